/*
 * Checks that UpgradeLoader fills an IncomeUpgrade from JSON, applies defaults to optional fields
 * and refuses broken content with a ContentException that names the file and field. Each test on
 * made-up content creates an IncomeContentFolder, lets the loader read its Root, and has the
 * folder deleted at the end of the test. Other tests load the shipped income and check what the
 * game relies on: a first value of one, rising curves and matching button titles. The refusal
 * cases cut and replace exact pieces of IncomeContentFolder.ValidFile, so the two must be changed
 * together.
 */
using Upgrades;
using Utilities;

namespace Pixelfall.Game.Tests.economy.wallet;

public sealed class IncomeContentTests
{
    [Fact]
    public void A_valid_file_fills_every_field_of_the_asset()
    {
        using var folder = new IncomeContentFolder();

        var income = UpgradeLoader.LoadIncome(folder.Root);

        Assert.Equal(("INCOME", "INCOME", 1, 20), (income.displayName, income.saveName, income.defaultLevel, income.maxLevel));
        Assert.Equal((10f, 1.5f, 2), (income.cost.initValue, income.cost.multiplierValue, income.cost.decimalPlaces));
        Assert.Equal((1f, 1.1f, true, 2), (income.value.initValue, income.value.valueRate, income.value.isMultiplier, income.value.decimalPlaces));
    }

    [Fact]
    public void Fields_left_out_take_the_asset_defaults()
    {
        // Only the required fields are given. Dropping one more of them would turn this into a
        // refusal, as the "missing" cases below show.
        using var folder = new IncomeContentFolder("""
            { "displayName": "I", "saveName": "I", "maxLevel": 3, "cost": { "initValue": 5 }, "value": { "initValue": 1, "valueRate": 2 } }
            """);

        var income = UpgradeLoader.LoadIncome(folder.Root);

        Assert.Equal(0, income.defaultLevel);
        // With a multiplierValue of 1 the cost is simply initValue × level, so this file's cost of
        // 5 gives 5, 10 and 15 at levels 1 to 3.
        Assert.Equal((1f, 2), (income.cost.multiplierValue, income.cost.decimalPlaces));
        Assert.Equal((true, 2), (income.value.isMultiplier, income.value.decimalPlaces));
    }

    [Fact]
    public void The_shipped_income_pays_one_at_first_and_both_curves_rise_to_the_top_level()
    {
        var income = UpgradeLoader.LoadIncomeDefault();

        Assert.False(string.IsNullOrWhiteSpace(income.displayName));
        Assert.Equal(1f, income.Value(income.defaultLevel));
        // The comparison is strict and sees rounded values, so a rate too small for its decimal
        // places fails: 1 × 1.001 at two places rounds back to 1, level with the step before.
        // Starting one above defaultLevel keeps `level - 1` inside the upgrade's own range.
        for (var level = income.defaultLevel + 1; level <= income.maxLevel; level++)
        {
            Assert.True(income.Value(level) > income.Value(level - 1), $"value at level {level}");
            Assert.True(income.Cost(level) > income.Cost(level - 1), $"cost at level {level}");
        }
    }

    // The three upgrade buttons sit side by side: their titles read alike, a capital then small letters.
    [Fact]
    public void The_upgrade_button_titles_share_one_case()
    {
        string[] titles = [UpgradeLoader.LoadIncomeDefault().displayName, new UpgradeWeaponPowerUI().DisplayName(), new UpgradeWeaponSpeedUI().DisplayName()];

        // Only the first letter of the whole title may be a capital: "INCOME" would be expected as
        // "Income" and fail, and so would a second word with a capital. An empty title fails too,
        // as title[0] throws.
        foreach (var title in titles) Assert.Equal(char.ToUpperInvariant(title[0]) + title[1..].ToLowerInvariant(), title);
    }

    // Each case damages the valid file once: `find` is replaced by `replacement` (an empty `find` replaces the whole
    // file). The loader must refuse it, naming income.json, the field (none for the whole file) and the words given.
    [Theory]
    [InlineData("\"INCOME\",\n  \"saveName\"", "\"INCOME\"\n  \"saveName\"", null, "broken JSON at line")]
    [InlineData("", "{ \"displayName\": ", null, "broken JSON")]
    [InlineData("", "", null, "broken JSON")]
    [InlineData("", "null", null, "an object with \"displayName\", \"saveName\"")]
    [InlineData("", "[]", null, "an object with \"displayName\", \"saveName\"")]
    [InlineData("\"displayName\": \"INCOME\",", "", "displayName", "missing")]
    [InlineData("\"displayName\": \"INCOME\"", "\"displayName\": \" \"", "displayName", "empty")]
    [InlineData("\"displayName\": \"INCOME\"", "\"displayName\": 3", "displayName", "text")]
    [InlineData("\"saveName\": \"INCOME\",", "", "saveName", "missing")]
    [InlineData("\"defaultLevel\": 1", "\"defaultLevel\": -1", "defaultLevel", "0 or more, found -1")]
    [InlineData("\"defaultLevel\": 1", "\"defaultLevel\": 1.5", "defaultLevel", "a whole number")]
    [InlineData("\"maxLevel\": 20,", "", "maxLevel", "missing")]
    [InlineData("\"maxLevel\": 20", "\"maxLevel\": 0", "maxLevel", "0 is below defaultLevel (1)")]
    [InlineData("\"maxLevel\": 20", "\"maxLevel\": \"20\"", "maxLevel", "a whole number")]
    [InlineData("\"cost\": { \"initValue\": 10, \"multiplierValue\": 1.5, \"decimalPlaces\": 2 },", "", "cost", "missing")]
    [InlineData("\"cost\": { \"initValue\": 10,", "\"cost\": { ", "cost.initValue", "missing")]
    [InlineData("\"initValue\": 10", "\"initValue\": -10", "cost.initValue", "0 or more, found -10")]
    [InlineData("\"multiplierValue\": 1.5", "\"multiplierValue\": -1.5", "cost.multiplierValue", "0 or more")]
    [InlineData("\"multiplierValue\": 1.5, \"decimalPlaces\": 2", "\"multiplierValue\": 1.5, \"decimalPlaces\": 16", "cost.decimalPlaces", "from 0 to 15, found 16")]
    [InlineData("\"multiplierValue\": 1.5, \"decimalPlaces\": 2", "\"multiplierValue\": 1.5, \"decimalPlaces\": -1", "cost.decimalPlaces", "from 0 to 15, found -1")]
    [InlineData("\"multiplierValue\": 1.5", "\"multiplierValue\": 1.5, \"multiplier\": 2", "cost.multiplier", "unknown field")]
    [InlineData("\"value\": { \"initValue\": 1, \"valueRate\": 1.1, \"isMultiplier\": true, \"decimalPlaces\": 2 },", "", "value", "missing")]
    [InlineData("\"value\": { \"initValue\": 1,", "\"value\": { ", "value.initValue", "missing")]
    [InlineData("\"value\": { \"initValue\": 1,", "\"value\": { \"initValue\": 0,", "value.initValue", "above 0, found 0")]
    [InlineData("\"valueRate\": 1.1, ", "", "value.valueRate", "missing")]
    [InlineData("\"valueRate\": 1.1", "\"valueRate\": 0", "value.valueRate", "above 0, found 0")]
    [InlineData("\"valueRate\": 1.1, \"isMultiplier\": true", "\"valueRate\": -2, \"isMultiplier\": false", "value.valueRate", "above 0, found -2")]
    [InlineData("\"isMultiplier\": true", "\"isMultiplier\": \"yes\"", "value.isMultiplier", "true or false")]
    [InlineData("\"isMultiplier\": true, \"decimalPlaces\": 2", "\"isMultiplier\": true, \"decimalPlaces\": 99", "value.decimalPlaces", "from 0 to 15, found 99")]
    [InlineData("\"valueRate\": 1.1", "\"valueRate\": [1.1]", "value.valueRate", "a number at")]
    [InlineData("\"saveName\": \"INCOME\",", "\"saveName\": \"INCOME\", \"level\": 3,", "level", "unknown field")]
    public void Broken_content_is_refused_naming_the_file_and_the_field(string find, string replacement, string? field, string words)
    {
        // The line breaks of a raw string literal are those of the source file. The first case
        // searches across a line break written as \n, which would not match in a checkout with
        // Windows line endings.
        var valid = IncomeContentFolder.ValidFile.ReplaceLineEndings("\n");
        // A `find` that no longer occurs would leave the file valid; this reports that cause
        // directly rather than as a missing exception.
        if (find.Length > 0) Assert.Contains(find, valid);
        // Replace changes every match, so a `find` must be long enough to hit one place.
        // "decimalPlaces": 2 stands in both cost and value, which is why those cases include the
        // field before it. An empty `find` has to skip Replace, which throws on an empty search
        // string.
        using var folder = new IncomeContentFolder(find.Length == 0 ? replacement : valid.Replace(find, replacement));

        var error = Assert.Throws<ContentException>(() => UpgradeLoader.LoadIncome(folder.Root));

        Assert.Equal(folder.FilePath, error.File);
        Assert.Equal(field, error.Field);
        // The message reads file, field, problem, parted by colons, and the field part drops out
        // when the whole file is at fault. For a maxLevel of 0 it starts with the path, then
        // "maxLevel: ", and the words "0 is below defaultLevel (1)" follow.
        Assert.StartsWith(field is null ? $"{folder.FilePath}: " : $"{folder.FilePath}: {field}: ", error.Message);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void A_content_folder_without_the_income_file_is_refused_naming_where_it_looked()
    {
        using var folder = new IncomeContentFolder();
        // Only the file goes; its parent folder stays, so the loader meets an absent file inside
        // an existing content folder.
        File.Delete(folder.FilePath);

        var error = Assert.Throws<ContentException>(() => UpgradeLoader.LoadIncome(folder.Root));

        // Compares the whole message, so any rewording in the loader must be repeated here.
        Assert.Equal($"{folder.FilePath}: not found; expected the income upgrade here", error.Message);
    }
}
