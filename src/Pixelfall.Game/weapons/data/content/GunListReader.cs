/*
 * Reads guns.json through ContentJsonReader and supplies the wording for the kind of value each
 * field should hold. Expected picks that wording from the field's path: first the root, then the
 * one name with two meanings, then the last name together with a flag for list elements.
 */
using Level;
using Utilities;

namespace Weapons;

/// <summary>Reads guns.json into its file shape.</summary>
internal static class GunListReader
{
    public static GunListFile Read(string path) =>
        ContentJsonReader.Read(path, GunFileJson.Default.GunListFile, "the gun list", Expected);

    /// <summary>What a field of guns.json holds, by its name; list elements take the kind of their list's items.</summary>
    private static string Expected(string? field)
    {
        // No field means the root of the file.
        if (field is null) return "an object with a \"guns\" list";
        // Has to come before the switch, which sees only the last name: a path ending in
        // ".bullet.size" is one number, but one ending in ".boxes[1].size" is three.
        if (field.EndsWith(".bullet.size", StringComparison.Ordinal)) return "a number";
        // The flag is true for an element inside the named list: "center" itself reads as three
        // numbers, and one of its elements as a number. An element of "guns" or "boxes" misses the
        // list arm, which needs false, and ends at the object arm.
        return ContentJsonReader.LastName(field) switch
        {
            ("spawnPosition" or "spawnEuler" or "cameraPosition" or "previewBy" or "center" or "size" or "radiusDamageMultiplier", true) => "a number",
            ("spawnPosition" or "spawnEuler" or "cameraPosition" or "previewBy" or "center" or "size", false) => "three numbers [x, y, z]",
            ("radiusDamageMultiplier", false) => "two numbers [x, y]",
            ("guns" or "goldSkin" or "materials" or "boxes" or "curve", false) => "a list [ ... ]",
            ("name" or "shootKey" or "shootType" or "radiusHitType" or "type" or "material" or "color" or "previewEase", _) => "text in quotes",
            ("id" or "unlockPixels" or "maxPower" or "maxSpeed" or "burstAmount" or "shotgunAmount" or "shotgunAndBurstAmount", _) => "a whole number",
            ("bounce" or "chaosMode" or "singleHit" or "applyPoison", _) => "true or false",
            ("cameraSize" or "previewDuration" or "burstDelay" or "shotgunOffset" or "shotgunAndBurstDelay" or "shotgunAndBurstOffset"
                or "poisonTickDamage" or "min" or "max" or "time" or "value" or "inTangent" or "outTangent" or "angle", _) => "a number",
            _ => "an object { ... }",
        };
    }
}
