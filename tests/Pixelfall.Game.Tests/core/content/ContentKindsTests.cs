/*
 * Checks the wording that tells a content author what a field should have held. Each case picks
 * the guns or the ads file shape and passes its metadata with a field path to
 * ContentKinds.Expected. No content file is loaded and no host is needed: "guns[3]" is answered
 * from the element type, whether or not a fourth gun exists. A null path stands for the file as a
 * whole.
 */
using System.Text.Json.Serialization.Metadata;
using Global;
using Utilities;
using Weapons;

namespace Pixelfall.Game.Tests.core.content;

/// <summary>What a failing field should have held, read along its path through a file shape's metadata.</summary>
public sealed class ContentKindsTests
{
    [Theory]
    [InlineData("guns", null, "an object with a \"guns\" list")]
    [InlineData("guns", "guns", "a list [ ... ]")]
    [InlineData("guns", "guns[3]", "an object { ... }")]
    [InlineData("guns", "guns[0].id", "a whole number")]
    [InlineData("guns", "guns[0].name", "text in quotes")]
    [InlineData("guns", "guns[0].shoot.bounce", "true or false")]
    [InlineData("guns", "guns[0].cameraSize", "a number")]
    [InlineData("guns", "guns[0].spawnPosition", "three numbers [x, y, z]")]
    [InlineData("guns", "guns[0].spawnPosition[2]", "a number")]
    [InlineData("guns", "guns[0].shoot.radiusDamageMultiplier", "two numbers [x, y]")]
    [InlineData("guns", "guns[1].damageBooster.shootSettings.shotgunAmount", "a whole number")]
    [InlineData("guns", "guns[0].upgrades.powerDamage.curve[1].inTangent", "a number")]
    // The same last name means another kind on another path.
    [InlineData("guns", "guns[0].bullet.size", "a number")]
    [InlineData("guns", "guns[0].model.boxes[1].size", "three numbers [x, y, z]")]
    [InlineData("ads", null, "an object with a \"adSettingsByAB\" list")]
    [InlineData("ads", "adSettingsByAB[0]", "an object { ... }")]
    [InlineData("ads", "adSettingsByAB[0].interstitialFrequency", "a whole number")]
    public void A_field_is_described_by_the_type_its_member_has(string file, string? field, string expected)
    {
        // Declared as JsonTypeInfo because the two branches give metadata of different file types,
        // and Expected has to work from the metadata alone.
        JsonTypeInfo shape = file == "guns"
            ? new GunFileJson(ContentJson.Options()).GunListFile
            : new AdSettingsFileJson(ContentJson.Options()).AdSettingsFile;

        Assert.Equal(expected, ContentKinds.Expected(shape, field));
    }
}
