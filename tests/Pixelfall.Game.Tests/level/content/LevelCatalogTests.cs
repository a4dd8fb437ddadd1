/*
 * Loads real list and picture files through LevelCatalog.Load and compares the resulting presets
 * with values written out by hand. The input comes from LevelContentFolder, whose ValidList text
 * and small pictures fix nearly every number expected here, so the two have to change together.
 * xUnit builds a new instance of the class for each test, which gives every test its own folder on
 * disk, removed again by Dispose. Level "First" sets its fields explicitly, while "Second" leaves
 * out all it can and so shows the defaults.
 */
using System.Numerics;
using Level;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Tweening;
using World;

namespace Pixelfall.Game.Tests.level.content;

public sealed class LevelCatalogTests : IDisposable
{
    private readonly LevelContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Reads_every_field_of_a_level_and_keeps_the_playing_order()
    {
        var catalog = LevelCatalog.Load(_folder.Root);

        // The playing order is the order of the entries in the list file, and an index into the
        // catalog follows it.
        Assert.Equal(new[] { "First", "Second" }, catalog.Levels.Select(level => level.sceneName));
        var first = catalog[0];
        Assert.Equal((3, 2), (first.Width, first.Height));
        Assert.Equal((2, 0.5f, 0.25f, 3f, 30f), (first.pixelSize, first.pixelScale, first.worldScale, first.minHealth, first.maxHealth));
        Assert.Equal(new[] { Hex("#FF0000FF"), Hex("#00FF00FF"), Hex("#0000FFFF") }, first.levelColors.Select(entry => entry.pixelColor));
        // The green palette entry gives no targetColor, so its pixelColor is expected again here,
        // while red and blue show their own targets.
        Assert.Equal(new[] { Hex("#EE1111FF"), Hex("#00FF00FF"), Hex("#2222EEFF") }, first.levelColors.Select(entry => entry.targetColor));
        Assert.Equal(new Vector3(0, 7, 3), first.layout.pictureCenter);
        Assert.Equal(new LayoutBox(new Vector3(-5, -5, 3), new Vector3(8, 0.5f, 2), -25f), Assert.Single(first.layout.walls));
        Assert.Equal(new LayoutBox(new Vector3(8.4f, 7, 3), new Vector3(0.4f, 8, 2)), first.layout.killZone);
        Assert.Equal(
            new[]
            {
                new LayoutMultiplierBox(new LayoutBox(new Vector3(-4, -12, 3), new Vector3(4, 2, 2)), MultiplierBox.MultiplierType.Multiply, 2f)
                {
                    // The list writes this textColor with six digits, "#FFFFFF"; the expected
                    // value shows that a missing alpha means opaque.
                    boxColor = Hex("#7B4DF2FF"), textColor = Hex("#FFFFFFFF"), coinColor = Hex("#F0B43CFF"), coinScale = new Vector3(2f), createFloatingText = true,
                },
                // Colours default to white, coins to a scale of 3, rising texts to none.
                new LayoutMultiplierBox(new LayoutBox(new Vector3(4, -12, 3), new Vector3(4, 2, 2)), MultiplierBox.MultiplierType.Divide, 3f),
            },
            first.layout.boxes);
        Assert.Empty(catalog[1].layout.boxes);
    }

    [Fact]
    public void Reads_the_poisoned_texels_the_moving_groups_and_the_bombs()
    {
        var layout = LevelCatalog.Load(_folder.Root)[0].layout;

        Assert.Equal(new TexelRect(0, 1, 1, 1), Assert.Single(layout.poisoned));
        Assert.Collection(layout.movingGroups,
            slide =>
            {
                Assert.Equal((new TexelRect(2, 0, 1, 2), MoveType.X), (slide.texels, slide.moveType));
                Assert.Equal(new MoveSettings(-3f, 3f, 2f, EaseType.InOutSine), slide.moveSettings);
            },
            // No ease given: linear.
            curve => Assert.Equal(new BezierCurve(new Vector3(-2, 6, 3), new Vector3(0, 8, 3), new Vector3(2, 6, 3), 3f, EaseType.Linear), curve.bezierCurve));
        Assert.Equal(
            new[]
            {
                new LayoutBomb(new Vector3(-3, 9, 3), BombType.Default) { initHealth = 6f, radius = 4f, damage = 20f },
                // Values left out keep the bomb's own defaults.
                new LayoutBomb(new Vector3(3, 9, 3), BombType.Poison) { poisonHealth = 25, poisonDamagePerTick = 0.1f },
            },
            layout.bombs);
        Assert.Empty(LevelCatalog.Load(_folder.Root)[1].layout.bombs);
    }

    [Fact]
    public void Picture_rows_count_from_the_bottom_as_the_grid_does()
    {
        var first = LevelCatalog.Load(_folder.Root)[0];

        // The image puts green at (1, 1) counted from the top. In a picture two rows high that is
        // row 2 - 1 - 1 = 0 from the bottom, hence GetTexel(1, 0).
        Assert.Equal(Hex("#00FF00FF"), first.GetTexel(1, 0));
        Assert.Equal(Hex("#FF0000FF"), first.GetTexel(0, 1));
        // GetTexel gives the colour stored in the picture, GetColor the palette's target for it:
        // the blue texel #0000FF comes back as #2222EE.
        Assert.Equal(Hex("#2222EEFF"), first.GetColor(2, 1));
        Assert.True(first.IsEmpty(0, 0));
    }

    [Fact]
    public void Fields_left_out_take_the_preset_defaults_and_black_shows_as_dark_grey()
    {
        var second = LevelCatalog.Load(_folder.Root)[1];
        // Compared with a fresh preset rather than literals, so a changed default needs no edit
        // here.
        var defaults = new LevelPreset();

        Assert.Equal((defaults.pixelSize, defaults.pixelScale, defaults.worldScale, defaults.minHealth, defaults.maxHealth),
            (second.pixelSize, second.pixelScale, second.worldScale, second.minHealth, second.maxHealth));
        // A list left out of the layout loads as empty, but a kill zone left out loads as null.
        Assert.Empty(second.layout.walls);
        Assert.Null(second.layout.killZone);
        // The only palette entry is black without a targetColor. Unlike the green entry of "First"
        // it does not keep its own colour but becomes 47 of 255 in each channel.
        Assert.Equal(new ColorRGBA(47f / 255f, 47f / 255f, 47f / 255f, 1f), Assert.Single(second.levelColors).targetColor);
    }

    [Fact]
    public void A_picture_and_grid_of_the_largest_size_load()
    {
        // The grid is the picture's width times pixelSize, so pixelSize drops to 1 to keep it at
        // MaxSide instead of twice that. Replace changes nothing when the text is not found, so
        // both search strings must match ValidList to the space.
        var list = LevelContentFolder.ValidList.Replace("first.png", "widest.png").Replace("\"pixelSize\": 2", "\"pixelSize\": 1");
        using var folder = new LevelContentFolder(list);

        var widest = LevelCatalog.Load(folder.Root)[0];

        Assert.Equal((LevelPreset.MaxSide, 2), (widest.Width, widest.Height));
    }

    [Fact]
    public void Finds_levels_by_scene_name()
    {
        var catalog = LevelCatalog.Load(_folder.Root);

        Assert.Equal(1, catalog.IndexOf("Second"));
        Assert.Same(catalog[1], catalog.Find("Second"));
        // Names are compared with regard to case; an unknown name gives -1 from IndexOf and null
        // from Find.
        Assert.Equal(-1, catalog.IndexOf("second"));
        Assert.Null(catalog.Find("Third"));
    }

    private static ColorRGBA Hex(string text)
    {
        // Asserted so that a mistyped colour in a test fails here and not as a puzzling mismatch
        // later.
        Assert.True(ColorRGBA.TryParseHex(text, out var color));
        return color;
    }
}
