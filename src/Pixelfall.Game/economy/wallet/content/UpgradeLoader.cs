using Level;
using Utilities;

namespace Upgrades;

/// <summary>
/// Reads upgrade assets from content/economy/. Strict: anything the game could not use throws a
/// <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class UpgradeLoader
{
    public const string EconomyFolderName = "economy";
    public const string IncomeFileName = "income.json";

    public static IncomeUpgrade LoadIncomeDefault() => LoadIncome(ContentFolder.Default);

    public static IncomeUpgrade LoadIncome(string contentFolder)
    {
        var path = Path.Combine(contentFolder, EconomyFolderName, IncomeFileName);
        var file = ContentJsonReader.Read(path, UpgradeFileJson.Default.UpgradeFile, "the income upgrade", Expected);
        var upgrade = new IncomeUpgrade();
        new UpgradeBuilder(new ContentFields(path)).Fill(upgrade, file);
        return upgrade;
    }

    private static string Expected(string? field) => field switch
    {
        null => "an upgrade { \"displayName\", \"saveName\", \"maxLevel\", \"cost\", \"value\" }",
        "displayName" or "saveName" => "text",
        "cost" => "a cost curve { \"initValue\", \"multiplierValue\", \"decimalPlaces\" }",
        "value" => "a value curve { \"initValue\", \"valueRate\", \"isMultiplier\", \"decimalPlaces\" }",
        _ when field.EndsWith("isMultiplier", StringComparison.Ordinal) => "true or false",
        _ when field.EndsWith("Level", StringComparison.Ordinal) || field.EndsWith("decimalPlaces", StringComparison.Ordinal) => "a whole number",
        _ => "a number",
    };
}
