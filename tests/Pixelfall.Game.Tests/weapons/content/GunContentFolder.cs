/*
 * Gives a test its own content directory on disk, laid out as the gun loader expects, with
 * guns/guns.json under a root. The constructor writes the valid list or the text it is given, the
 * test passes Root to the loader, and Dispose deletes the whole tree. The folders share nothing,
 * so several can exist at once.
 */
namespace Pixelfall.Game.Tests.weapons.content;

/// <summary>A throw-away content folder with a valid list of two small guns; tests damage one thing at a time.</summary>
public sealed class GunContentFolder : IDisposable
{
    public const string ValidList = """
        // hand-edited files may carry comments and trailing commas
        {
          "guns": [
            {
              "id": 0,
              "name": "Starter",
              "shootKey": "GUN_Revolver",
              "shoot": { "shootType": "Burst", "burstAmount": 4, "radiusDamageMultiplier": [1, 0.25] },
              "upgrades": {
                "maxPower": 10,
                "maxSpeed": 5,
                "bulletSpeed": { "min": 10, "max": 20 },
                "shootSpeed": { "min": 1, "max": 0.5 },
                "powerDamage": { "min": 1, "max": 10, "curve": [ { "time": 0, "value": 0, "inTangent": 1, "outTangent": 1 }, { "time": 1, "value": 1 } ] },
                "radius": { "min": 0, "max": 0 },
                "powerCost": { "min": 10, "max": 100 },
                "speedCost": { "min": 20, "max": 200 },
              },
              "goldUpgrade": { "type": "PowerDamage", "value": 25 },
              "goldSkin": [ { "material": "body", "color": "#FFC83AFF" } ],
              "visualUpgrades": [
                { "levelTarget": 3, "choices": [ { "firstColor": "#112233FF", "secondColor": "#445566FF", "modifiers": [ { "material": "barrel", "color": "#112233FF" } ] } ] },
                { "levelTarget": 7, "choices": [ { "firstColor": "#AA0000FF", "secondColor": "#00AA00FF", "modifiers": [] }, { "firstColor": "#0000AAFF", "secondColor": "#00AA00FF", "modifiers": [] } ] }
              ],
              "bullet": { "size": 0.4, "color": "#FFFF00FF" },
              "spawnPosition": [0, -3, 3],
              "previewEase": "InOutSine",
              "model": {
                "materials": [ { "name": "body", "color": "#404040FF" }, { "name": "barrel", "color": "#202020FF" } ],
                "boxes": [
                  { "material": "body", "center": [0, 0, 0], "size": [0.6, 1, 0.5] },
                  { "material": "barrel", "center": [0, 0.8, 0], "size": [0.2, 0.6, 0.2], "angle": 10 }
                ]
              }
            },
            {
              "id": 1,
              "name": "Second",
              "unlockPixels": 50,
              "damageBooster": { "type": "CustomShootSettings", "shootSettings": { "shootType": "Shotgun", "shotgunAmount": 7 } },
              "upgrades": {
                "maxPower": 3, "maxSpeed": 3,
                "bulletSpeed": { "min": 10, "max": 20 }, "shootSpeed": { "min": 1, "max": 0.5 },
                "powerDamage": { "min": 1, "max": 10 }, "radius": { "min": 1, "max": 2 },
                "powerCost": { "min": 10, "max": 100 }, "speedCost": { "min": 20, "max": 200 }
              },
              "goldSkin": [],
              "model": { "materials": [ { "name": "body", "color": "#FF0000FF" } ], "boxes": [ { "material": "body", "center": [0, 0, 0], "size": [1, 1, 1] } ] }
            }
          ]
        }
        """;

    /// <summary>
    /// Null means the valid list; any other text, even an empty one, is written as it is.
    /// </summary>
    public GunContentFolder(string? list = null)
    {
        // Root's initializer has run before this body, so ListPath can be used. CreateDirectory
        // makes the root and its guns directory in one call.
        Directory.CreateDirectory(Path.GetDirectoryName(ListPath)!);
        File.WriteAllText(ListPath, list ?? ValidList);
    }

    /// <summary>
    /// Set once per instance by the initializer. As an expression-bodied property it would make a
    /// new GUID at each read, and the paths would no longer agree. The GUID keeps parallel tests
    /// out of each other's folders.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "pixelfall-guns-" + Guid.NewGuid().ToString("N"));

    public string ListPath => Path.Combine(Root, "guns", "guns.json");

    public void Dispose()
    {
        // Takes everything under the root, including what a test added. An IOException, such as
        // from a file still open or a directory already gone, is swallowed so that tidying up
        // can't fail a test or hide its real error.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
