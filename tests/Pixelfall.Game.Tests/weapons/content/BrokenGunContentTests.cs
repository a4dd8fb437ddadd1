/*
 * Feeds the gun list loader one broken file at a time and checks that it refuses the file with an
 * error precise enough to find the mistake. Each case edits the text of the shared valid list,
 * writes it to a temporary content folder and loads that folder. The error must carry the full
 * file path, the path of the field and a telling part of the message. A last test covers a folder
 * whose list is absent.
 */
using Utilities;
using Weapons;

namespace Pixelfall.Game.Tests.weapons.content;

/// <summary>
/// The find texts are tied to the exact spacing, order and values of the valid list, so an edit
/// there can break cases here. Some cases depend on more than one field: levelTarget 11 is refused
/// because that gun's maxPower is 10, and unlockPixels is required on the second gun but refused on
/// the first. The class has no Collection attribute, so xUnit may run it beside others; each case
/// writes to a folder of its own, so they don't collide.
/// </summary>
public sealed class BrokenGunContentTests
{
    // Each case damages the valid list once: `find` is replaced by `replacement` (an empty `find` replaces the whole
    // file). The loader must refuse it, naming guns.json, the field (none for the whole file) and the words given.
    [Theory]
    [InlineData("\"Starter\",", "\"Starter\"", null, "broken JSON at line 7, position")]
    [InlineData("", "{ \"guns\": [ ", null, "broken JSON")]
    [InlineData("", "null", null, "\"guns\" list")]
    [InlineData("", "{}", "guns", "missing")]
    [InlineData("", "{ \"guns\": [] }", "guns", "at least the starting gun")]
    [InlineData("\"id\": 1,", "\"id\": 0,", "guns[1].id", "0 is already the id of guns[0]")]
    [InlineData("\"id\": 1,", "\"id\": 2,", "guns", "no gun has id 1; expected the ids 0 to 1")]
    [InlineData("\"id\": 1,", "\"id\": -1,", "guns[1].id", "0 or more, found -1")]
    [InlineData("\"id\": 1,", "", "guns[1].id", "missing")]
    [InlineData("\"id\": 1,", "\"id\": 1.5,", "guns[1].id", "a whole number")]
    [InlineData("\"name\": \"Starter\",", "", "guns[0].name", "missing")]
    [InlineData("\"name\": \"Starter\"", "\"name\": \"\"", "guns[0].name", "empty")]
    [InlineData("\"unlockPixels\": 50,", "", "guns[1].unlockPixels", "missing")]
    [InlineData("\"unlockPixels\": 50", "\"unlockPixels\": 0", "guns[1].unlockPixels", "above 0, found 0")]
    [InlineData("\"unlockPixels\": 50", "\"unlockPixels\": -3", "guns[1].unlockPixels", "above 0, found -3")]
    [InlineData("\"name\": \"Starter\",", "\"name\": \"Starter\", \"unlockPixels\": 10,", "guns[0].unlockPixels", "never earned")]
    [InlineData("\"GUN_Revolver\"", "\"GUN_Shotgun\"", "guns[0].shootKey", "one of None, UI_Button, GUN_Pistol")]
    [InlineData("\"GUN_Revolver\"", "\"3\"", "guns[0].shootKey", "found \"3\"")]
    [InlineData("\"shootType\": \"Burst\"", "\"shootType\": \"burst\"", "guns[0].shoot.shootType", "one of Single, Burst, Shotgun, Shotgun_Burst")]
    [InlineData("\"burstAmount\": 4", "\"burstAmount\": 0", "guns[0].shoot.burstAmount", "above 0")]
    [InlineData("\"burstAmount\": 4", "\"burstDelay\": -0.1", "guns[0].shoot.burstDelay", "0 or more, found -0.1")]
    [InlineData("\"burstAmount\": 4", "\"bounce\": \"yes\"", "guns[0].shoot.bounce", "true or false")]
    [InlineData("[1, 0.25]", "[1]", "guns[0].shoot.radiusDamageMultiplier", "two numbers [x, y], found 1")]
    [InlineData("\"burstAmount\": 4", "\"burstAmout\": 4", "guns[0].shoot.burstAmout", "unknown field")]
    [InlineData("\"maxPower\": 10,", "", "guns[0].upgrades.maxPower", "missing")]
    [InlineData("\"maxSpeed\": 5", "\"maxSpeed\": 0", "guns[0].upgrades.maxSpeed", "above 0, found 0")]
    [InlineData("\"bulletSpeed\": { \"min\": 10, \"max\": 20 },\n", "", "guns[0].upgrades.bulletSpeed", "missing")]
    [InlineData("\"shootSpeed\": { \"min\": 1, \"max\": 0.5 }", "\"shootSpeed\": { \"min\": 1, \"max\": 0 }", "guns[0].upgrades.shootSpeed.max", "above 0, found 0")]
    [InlineData("\"radius\": { \"min\": 0, \"max\": 0 }", "\"radius\": { \"min\": 0 }", "guns[0].upgrades.radius.max", "missing")]
    [InlineData("\"powerCost\": { \"min\": 10, \"max\": 100 }", "\"powerCost\": { \"min\": -10, \"max\": 100 }", "guns[0].upgrades.powerCost.min", "0 or more")]
    [InlineData("{ \"time\": 1, \"value\": 1 }", "{ \"time\": 0, \"value\": 1 }", "guns[0].upgrades.powerDamage.curve[1].time", "not after the time of key 0")]
    [InlineData("{ \"time\": 1, \"value\": 1 }", "{ \"time\": 1 }", "guns[0].upgrades.powerDamage.curve[1].value", "missing")]
    [InlineData("\"curve\": [ { \"time\": 0, \"value\": 0, \"inTangent\": 1, \"outTangent\": 1 }, { \"time\": 1, \"value\": 1 } ]", "\"curve\": []", "guns[0].upgrades.powerDamage.curve", "at least one key")]
    [InlineData("\"type\": \"PowerDamage\"", "\"type\": \"Damage\"", "guns[0].goldUpgrade.type", "one of None, CoinMultiplier")]
    [InlineData("\"type\": \"PowerDamage\", \"value\": 25", "\"type\": \"PowerDamage\"", "guns[0].goldUpgrade.value", "missing")]
    [InlineData("\"type\": \"PowerDamage\", \"value\": 25", "\"value\": 25", "guns[0].goldUpgrade.type", "missing")]
    [InlineData("\"type\": \"PowerDamage\", \"value\": 25", "\"type\": \"PowerDamage\", \"value\": 25, \"shootSettings\": {}", "guns[0].goldUpgrade.shootSettings", "only read for type CustomShootSettings")]
    [InlineData(", \"shootSettings\": { \"shootType\": \"Shotgun\", \"shotgunAmount\": 7 }", "", "guns[1].damageBooster.shootSettings", "missing")]
    [InlineData("\"shotgunAmount\": 7", "\"shotgunAmount\": -7", "guns[1].damageBooster.shootSettings.shotgunAmount", "above 0")]
    [InlineData("\"goldSkin\": [ { \"material\": \"body\", \"color\": \"#FFC83AFF\" } ],", "", "guns[0].goldSkin", "missing")]
    [InlineData("{ \"material\": \"body\", \"color\": \"#FFC83AFF\" }", "{ \"material\": \"grip\", \"color\": \"#FFC83AFF\" }", "guns[0].goldSkin[0].material", "no material is named \"grip\"; expected one of body, barrel")]
    [InlineData("\"#FFC83AFF\"", "\"gold\"", "guns[0].goldSkin[0].color", "\"#RRGGBBAA\"")]
    [InlineData("\"levelTarget\": 3", "\"levelTarget\": 0", "guns[0].visualUpgrades[0].levelTarget", "power level from 1 to 10, found 0")]
    [InlineData("\"levelTarget\": 7", "\"levelTarget\": 11", "guns[0].visualUpgrades[1].levelTarget", "power level from 1 to 10, found 11")]
    [InlineData("\"levelTarget\": 7", "\"levelTarget\": 3", "guns[0].visualUpgrades[1].levelTarget", "not above the level of step 0 (3)")]
    [InlineData("\"levelTarget\": 7, ", "", "guns[0].visualUpgrades[1].levelTarget", "missing")]
    [InlineData("{ \"material\": \"barrel\", \"color\": \"#112233FF\" }", "{ \"material\": \"grip\", \"color\": \"#112233FF\" }", "guns[0].visualUpgrades[0].choices[0].modifiers[0].material", "no material is named \"grip\"; expected one of body, barrel")]
    [InlineData("\"choices\": [ { \"firstColor\": \"#112233FF\", \"secondColor\": \"#445566FF\", \"modifiers\": [ { \"material\": \"barrel\", \"color\": \"#112233FF\" } ] } ]", "\"choices\": []", "guns[0].visualUpgrades[0].choices", "at least one look")]
    [InlineData("\"firstColor\": \"#AA0000FF\"", "\"firstColor\": \"red\"", "guns[0].visualUpgrades[1].choices[0].firstColor", "\"#RRGGBBAA\"")]
    [InlineData(", \"modifiers\": [] },", " },", "guns[0].visualUpgrades[1].choices[0].modifiers", "missing")]
    [InlineData("\"size\": 0.4", "\"size\": 0", "guns[0].bullet.size", "above 0")]
    [InlineData("\"size\": 0.4", "\"size\": [0.4]", "guns[0].bullet.size", "a number at")]
    [InlineData("[0, -3, 3]", "[0, -3]", "guns[0].spawnPosition", "three numbers [x, y, z], found 2")]
    [InlineData("\"InOutSine\"", "\"Smooth\"", "guns[0].previewEase", "one of Linear")]
    [InlineData("\"model\": { \"materials\": [ { \"name\": \"body\", \"color\": \"#FF0000FF\" } ], \"boxes\": [ { \"material\": \"body\", \"center\": [0, 0, 0], \"size\": [1, 1, 1] } ] }", "\"model\": null", "guns[1].model", "missing")]
    [InlineData("{ \"name\": \"barrel\", \"color\": \"#202020FF\" }", "{ \"name\": \"body\", \"color\": \"#202020FF\" }", "guns[0].model.materials[1].name", "\"body\" is already the name of guns[0].model.materials[0]")]
    [InlineData("\"boxes\": [ { \"material\": \"body\", \"center\": [0, 0, 0], \"size\": [1, 1, 1] } ]", "\"boxes\": []", "guns[1].model.boxes", "at least one box")]
    [InlineData("\"size\": [0.6, 1, 0.5]", "\"size\": [0.6, -1, 0.5]", "guns[0].model.boxes[0].size", "above 0, found [0.6, -1, 0.5]")]
    [InlineData("\"material\": \"barrel\", \"center\"", "\"material\": \"Barrel\", \"center\"", "guns[0].model.boxes[1].material", "no material is named \"Barrel\"")]
    [InlineData("\"center\": [0, 0.8, 0], ", "", "guns[0].model.boxes[1].center", "missing")]
    [InlineData("\"angle\": 10", "\"angle\": \"steep\"", "guns[0].model.boxes[1].angle", "a number")]
    public void Broken_content_is_refused_naming_the_file_and_the_field(string find, string replacement, string? field, string words)
    {
        // The raw string takes the line endings of its source file. The bulletSpeed case searches
        // for a text ending in \n, which would not be found after a checkout with \r\n. That line
        // break also limits the match to the first gun, as the second gun has a space there.
        var list = GunContentFolder.ValidList.ReplaceLineEndings("\n");
        // Replace returns the text unchanged when nothing matches, and the still valid list would
        // then fail further down with a misleading message. An empty find is left out because it
        // stands for the whole file, and Replace throws on an empty search text.
        if (find.Length > 0) Assert.Contains(find, list);
        // Replace changes every match. The shootSpeed and powerCost texts stand in both guns, so
        // both are damaged and the case expects the field of guns[0], the first in the list. The
        // using declaration removes the folder even when an assertion fails.
        using var folder = new GunContentFolder(find.Length == 0 ? replacement : list.Replace(find, replacement));

        // Assert.Throws accepts this exact type only, so a raw JSON or file exception escaping
        // from the loader fails the case.
        var error = Assert.Throws<ContentException>(() => WeaponCatalog.Load(folder.Root));

        // The whole path is compared, not just the file name.
        Assert.Equal(folder.ListPath, error.File);
        // Indices in a field path count list positions from 0. The field is the narrowest place to
        // blame: changing id 1 to 0 clashes with another gun and names guns[1].id, while changing
        // it to 2 leaves a gap in the ids and names the list, guns.
        Assert.Equal(field, error.Field);
        // The message must be readable alone, so it repeats the path and, if there is one, the
        // field, as in "path: guns[1].id: ". For whole-file errors only the path comes first.
        Assert.StartsWith(field is null ? $"{folder.ListPath}: " : $"{folder.ListPath}: {field}: ", error.Message);
        Assert.Contains(words, error.Message);
    }

    /// <summary>
    /// Kept apart from the cases above because they always write a file; here there is none to
    /// read.
    /// </summary>
    [Fact]
    public void A_content_folder_without_a_gun_list_is_refused_naming_where_it_looked()
    {
        using var folder = new GunContentFolder();
        // Only the file goes. Its guns directory stays, so the missing list is the one thing the
        // loader can complain about.
        File.Delete(folder.ListPath);

        var error = Assert.Throws<ContentException>(() => WeaponCatalog.Load(folder.Root));

        // Compared in full, unlike the cases above. No field part follows the path, since nothing
        // was read.
        Assert.Equal($"{folder.ListPath}: not found; expected the gun list here", error.Message);
    }
}
