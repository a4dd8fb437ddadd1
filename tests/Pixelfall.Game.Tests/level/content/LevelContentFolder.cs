/*
 * Builds a complete content root under the temp directory: a "levels" folder with levels.json and
 * a set of pictures, some of which ValidList does not mention. A test passes its own list text,
 * usually ValidList with one piece replaced, to point a level at one of those spare pictures or to
 * change a field. The constructor writes everything, so Root can be handed to LevelCatalog.Load at
 * once, and Dispose removes the whole tree.
 */
using Level;
using Pixelfall.Platform.Imaging;

namespace Pixelfall.Game.Tests.level.content;

/// <summary>
/// A throw-away content folder with two small valid levels; tests damage one thing at a time.
/// "first.png" is 3 x 2: top row red, clear, blue; bottom row clear, green, clear. "second.png" is one black texel.
/// </summary>
public sealed class LevelContentFolder : IDisposable
{
    /// <summary>
    /// What is left out matters as much as what is given: the green target, the second box's
    /// colours, the second group's ease and nearly all of "Second" are missing so that tests can
    /// see the defaults. Tests also search this text for exact fragments, so its spacing counts.
    /// </summary>
    public const string ValidList = """
        // hand-edited files may carry comments and trailing commas
        {
          "levels": [
            {
              "sceneName": "First",
              "picture": "first.png",
              "palette": [
                { "pixelColor": "#FF0000FF", "targetColor": "#EE1111FF" },
                { "pixelColor": "#00FF00FF" },
                { "pixelColor": "#0000FFFF", "targetColor": "#2222EEFF" },
              ],
              "pixelSize": 2,
              "pixelScale": 0.5,
              "worldScale": 0.25,
              "minHealth": 3,
              "maxHealth": 30,
              "layout": {
                "pictureCenter": [0, 7, 3],
                "walls": [ { "center": [-5, -5, 3], "size": [8, 0.5, 2], "angle": -25 } ],
                "boxes": [
                  { "center": [-4, -12, 3], "size": [4, 2, 2], "multiplierType": "Multiply", "multiplierValue": 2,
                    "boxColor": "#7B4DF2FF", "textColor": "#FFFFFF", "coinColor": "#F0B43CFF", "coinScale": [2, 2, 2], "createFloatingText": true },
                  { "center": [4, -12, 3], "size": [4, 2, 2], "multiplierType": "Divide", "multiplierValue": 3 }
                ],
                "killZone": { "center": [8.4, 7, 3], "size": [0.4, 8, 2] },
                "poisoned": [ [0, 1, 1, 1] ],
                "movingGroups": [
                  { "texels": [2, 0, 1, 2], "moveType": "X", "pointA": -3, "pointB": 3, "duration": 2, "ease": "InOutSine" },
                  { "texels": [0, 0, 2, 1], "moveType": "BezierCurve", "positionA": [-2, 6, 3], "positionB": [0, 8, 3], "positionC": [2, 6, 3], "duration": 3 }
                ],
                "bombs": [
                  { "position": [-3, 9, 3], "bombType": "Default", "health": 6, "radius": 4, "damage": 20 },
                  { "position": [3, 9, 3], "bombType": "Poison", "poisonHealth": 25, "poisonDamagePerTick": 0.1 }
                ]
              }
            },
            {
              "sceneName": "Second",
              "picture": "second.png",
              "palette": [ { "pixelColor": "#000000FF" } ],
              "layout": { "pictureCenter": [1, 2, 3] }
            }
          ]
        }
        """;

    public LevelContentFolder(string list = ValidList)
    {
        // Set first, because all the other paths are computed from it. The Guid keeps tests that
        // run side by side out of each other's folder.
        Root = Path.Combine(Path.GetTempPath(), "pixelfall-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(LevelsFolder);
        // Texels not set stay clear. Rows count from the top here, the opposite of the level grid.
        var first = new RgbaImage(3, 2);
        first.SetPixel(0, 0, 255, 0, 0, 255);
        first.SetPixel(2, 0, 0, 0, 255, 255);
        first.SetPixel(1, 1, 0, 255, 0, 255);
        var firstBytes = Png.Encode(first);
        File.WriteAllBytes(PathOf("first.png"), firstBytes);
        // Made from the same bytes as first.png, so the two files differ in a single byte.
        File.WriteAllBytes(PathOf("damaged.png"), Damaged(firstBytes));
        Png.Save(new RgbaImage(1, 1, new byte[] { 0, 0, 0, 255 }), PathOf("second.png"));
        Png.Save(new RgbaImage(2, 2), PathOf("clear.png"));
        // One texel wider than MaxSide, whereas widest.png below is exactly at the limit.
        Png.Save(Red(LevelPreset.MaxSide + 1, 1), PathOf("wide.png"));
        Png.Save(Red(1, 4096), PathOf("tall.png"));
        Png.Save(Red(LevelPreset.MaxSide, 2), PathOf("widest.png"));
        File.WriteAllText(PathOf("notes.txt"), "not a picture");
        File.WriteAllText(ListPath, list);
    }

    /// <summary>The content folder (the one that holds "levels").</summary>
    public string Root { get; }

    public string LevelsFolder => Path.Combine(Root, "levels");

    public string ListPath => PathOf("levels.json");

    public string PathOf(string name) => Path.Combine(LevelsFolder, name);

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>
    /// Opaque red is the first palette entry of "First", so a picture made here can take the place
    /// of first.png without a colour missing from the palette.
    /// </summary>
    private static RgbaImage Red(int width, int height)
    {
        var image = new RgbaImage(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            image.SetPixel(x, y, 255, 0, 0, 255);
        return image;
    }

    // Flips one byte of the picture data so that its checksum no longer matches.
    private static byte[] Damaged(byte[] png)
    {
        var copy = (byte[])png.Clone();
        // A PNG chunk is length, type, data, checksum, so 4 past the start of "IDAT" is the first
        // data byte. The length and type stay intact, and the checksum, which covers type and
        // data, no longer fits.
        copy[copy.AsSpan().IndexOf("IDAT"u8) + 4] ^= 0xFF;
        return copy;
    }
}
