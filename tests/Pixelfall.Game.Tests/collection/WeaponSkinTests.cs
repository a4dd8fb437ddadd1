/*
 * Checks the looks of a gun, from the stored text of picked choices to the colours on its renderer
 * and icons. WeaponUpgradeSkin appends choices to a bracketed text in the store; WeaponManager
 * fits them to the skin's upgrade steps and tells which step still waits for a pick; WeaponVisual
 * lays the picked modifiers on the materials. The manager tests share a service with guns 0 and 1
 * and set up gun 1's steps themselves, while the renderer tests build a bare WeaponVisual through
 * Visual.
 */
using System.Numerics;
using Pixelfall.Game.Tests.weapons;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Weapons;

namespace Pixelfall.Game.Tests.collection;

[Collection("Host")]
public sealed class WeaponSkinTests : IDisposable
{
    private static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);
    private static readonly ColorRGBA Blue = new(0f, 0f, 1f, 1f);

    private readonly TestHost _test = new();
    private readonly WeaponManager _manager;

    /// <summary>
    /// Two guns are enough to show that what is saved for one skin leaves the other alone.
    /// </summary>
    public WeaponSkinTests() => _manager = TestGuns.AddService(_test, TestGuns.Template(0), TestGuns.Template(1));

    public void Dispose() => _test.Dispose();

    private WeaponUpgradeSkin Skin(int id) => _manager.GetWeapon(id).stats.skin;

    public static TheoryData<string?, int[]> StoredTexts => new()
    {
        { "[3][1]", [3, 1] },
        { "", [] },
        { null, [] },
        { "[x][2]", [0, 2] },
        { "7]", [7] },
        { "[12][-1][]", [12, -1] },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void The_stored_choice_text_reads_as_its_bracketed_numbers_and_anything_else_as_0(string? stored, int[] choices)
    {
        // The key is the prefix, an underscore and the skin's name. The null case writes nothing,
        // so it covers a key that is absent, and it reads as no choices just like an empty text.
        if (stored is not null) _test.Store.SetString("LOOKS_" + Skin(1).name, stored);

        // Bad content and no content differ: in "[x][2]" the x keeps its place as 0, giving 0 and
        // 2, while the closing "[]" of "[12][-1][]" adds no entry. A missing opening bracket, as
        // in "7]", does no harm.
        Assert.Equal(choices, Skin(1).GetChoices("LOOKS"));
    }

    [Fact]
    public void Choices_append_per_skin_and_a_reset_empties_only_that_skin()
    {
        Skin(1).SaveChoices("LOOKS", 4);
        // The same choice saved twice is kept twice, since the place in the list tells which step
        // a choice belongs to.
        Skin(1).SaveChoices("LOOKS", 4);
        Skin(0).SaveChoices("LOOKS", 2);

        Assert.Equal("[4][4]", _test.Store.GetString("LOOKS_" + Skin(1).name));
        Assert.Equal(new[] { 4, 4 }, Skin(1).GetChoices("LOOKS"));
        Assert.Equal(new[] { 2 }, Skin(0).GetChoices("LOOKS"));

        Skin(1).ResetSave("LOOKS");
        Assert.Empty(Skin(1).GetChoices("LOOKS"));
        // A reset removes the key itself and does not leave an empty text behind.
        Assert.False(_test.Store.HasKey("LOOKS_" + Skin(1).name));
        Assert.Equal(new[] { 2 }, Skin(0).GetChoices("LOOKS"));
    }

    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(9, true, 1)]
    [InlineData(4, false, -1)]
    [InlineData(6, false, -1)]
    public void A_visual_step_is_found_only_at_its_exact_level_through_the_gun_stats(int level, bool reached, int step)
    {
        var stats = _manager.GetWeapon(1).stats;
        // Two steps share level 9, and the first of them, at index 1, is the one returned. Level 6
        // finds nothing although it is past 5, because the match is exact.
        stats.skin.upgrades = [new WeaponUpgrade { levelTarget = 5 }, new WeaponUpgrade { levelTarget = 9 }, new WeaponUpgrade { levelTarget = 9 }];

        Assert.Equal(reached, stats.ReachedNewVisualUpgrade(level));
        Assert.Same(step < 0 ? null : stats.skin.upgrades[step], stats.GetWeaponUpgrade(level));
    }

    // Three slots, two renderers sharing them; the modifiers go on the first renderer only.
    public static TheoryData<(int Slot, string Colour)[], string[]> Recolourings => new()
    {
        { [(1, "red")], ["white", "red", "white"] },
        { [(5, "red")], ["white", "white", "white"] },
        { [(-1, "red"), (3, "blue")], ["white", "white", "white"] },
        { [(0, "red"), (0, "blue"), (2, "red")], ["blue", "white", "red"] },
    };

    [Theory]
    [MemberData(nameof(Recolourings))]
    public void Modifiers_recolour_their_slots_in_order_and_a_slot_the_renderer_lacks_changes_nothing((int Slot, string Colour)[] modifiers, string[] slots)
    {
        // Both renderers are given the same array and the same Material objects, so a recolouring
        // done in place would show on the other renderer as well.
        var shared = new[] { new Material("a", ColorRGBA.White), new Material("b", ColorRGBA.White), new Material("c", ColorRGBA.White) };
        var visual = Visual(shared);
        var other = _test.Host.Graph.CreateNode("Other").AddComponent(new MeshRenderer { Materials = shared });

        visual.ApplyVisualUpgrade(modifiers.Select(static m => new WeaponModifier { meshIndex = m.Slot, meshColor = m.Colour == "red" ? Red : Blue }).ToArray());

        // Later modifiers win on the same slot: red and then blue on slot 0 ends blue. Slots 5, 3
        // and -1 lie outside the three materials and are passed over without an exception.
        Assert.Equal(slots, visual.weaponRenderer.Materials.Select(Name));
        Assert.All(other.Materials, static material => Assert.Equal(ColorRGBA.White, material.Color));
    }

    [Fact]
    public void Loading_stored_choices_lays_on_the_picked_look_of_each_step_in_step_order()
    {
        var visual = Visual([new Material("a", ColorRGBA.White), new Material("b", ColorRGBA.White)]);
        WeaponUpgrade[] steps =
        [
            new() { levelTarget = 2, choices = [Look(0, Red), Look(0, Blue)] },
            new() { levelTarget = 4, choices = [Look(1, Blue), Look(1, Red)] },
        ];

        // Each number picks a look within the step at the same position. The second look of step
        // one paints slot 0 blue, and the second look of step two paints slot 1 red.
        visual.LoadVisualUpgrade(steps, [1, 1]);

        Assert.Equal(new[] { "blue", "red" }, visual.weaponRenderer.Materials.Select(Name));
    }

    // An edited store may name looks the gun does not have; those and everything after them are dropped, once warned.
    [Theory]
    [InlineData("[1][0]", new[] { 1, 0 }, false)]
    [InlineData("[1]", new[] { 1 }, false)]
    [InlineData("[2][0]", new int[0], true)]
    [InlineData("[0][x][1]", new[] { 0, 0 }, true)]
    [InlineData("[0][-1]", new[] { 0 }, true)]
    public void Stored_looks_that_do_not_fit_the_steps_are_cut_back_with_a_warning(string stored, int[] used, bool warned)
    {
        using var log = new LogRecorder();
        // Step one has two looks and step two has one. "[2][0]" fails at its first number, so the
        // fitting 0 behind it goes too. In "[0][x][1]" the x reads as 0 and fits step two, and the
        // 1 is cut because there is no third step.
        Skin(1).upgrades = [new WeaponUpgrade { levelTarget = 2, choices = [Look(0, Red), Look(0, Blue)] }, new WeaponUpgrade { levelTarget = 4, choices = [Look(0, Red)] }];
        _test.Store.SetString(WeaponManager.VISUAL_CHOICES + "_" + Skin(1).name, stored);

        Assert.Equal(used, _manager.GetVisualChoices(1));
        Assert.Equal(warned, log.Lines.Any(static line => line.Level == LogLevel.Warning && line.Message.Contains("gun 1")));
        // The cut applies to the answer only; the stored text stays as it was.
        Assert.Equal(stored, _test.Store.GetString(WeaponManager.VISUAL_CHOICES + "_" + Skin(1).name));
    }

    [Theory]
    [InlineData(1, "", 0, false)]     // locked
    [InlineData(0, "", 1, false)]     // below the first step
    [InlineData(0, "", 2, true)]      // the first step reached
    [InlineData(0, "[1]", 3, false)]  // first picked, second not yet reached
    [InlineData(0, "[1]", 7, true)]   // second reached
    [InlineData(0, "[1][0]", 9, false)] // both picked
    public void A_step_waits_for_its_look_once_the_power_level_reaches_it(int lockedFlag, string stored, int power, bool pending)
    {
        // The number of stored picks tells which step comes next. With "[1]" that is the step at
        // level 4, so power 3 is too low and power 7 is enough; here a level past the target
        // counts, not just an exact hit.
        Skin(1).upgrades = [new WeaponUpgrade { levelTarget = 2, choices = [Look(0, Red), Look(0, Blue)] }, new WeaponUpgrade { levelTarget = 4, choices = [Look(0, Red)] }];
        if (lockedFlag == 0) _manager.UnlockWeapon(1);
        _test.Store.SetInt("WEAPON_1_Power", power);
        // A stored power level is what makes a gun unlocked, so the locked case has to delete the
        // key that the line above has just written.
        if (lockedFlag == 1) _test.Store.DeleteKey("WEAPON_1_Power");
        _test.Store.SetString(WeaponManager.VISUAL_CHOICES + "_" + Skin(1).name, stored);

        Assert.Equal(pending, _manager.GetPendingVisualUpgrade(1) is not null);
    }

    [Fact]
    public void The_three_icons_of_a_gun_differ_and_the_gold_one_wears_the_gold_skin()
    {
        var model = new WeaponModel(
            new BoxModel([new BoxModel.Box(Vector3.Zero, new Vector3(1f, 2f, 1f), Quaternion.Identity, 0)]),
            [new Material("body", Blue)]);

        // The model's only box uses material slot 0, which is blue, and the gold skin repaints
        // that slot red. The two icons can therefore be told apart by their centre pixel.
        var icons = GunIconPainter.Paint("gun", model, [new WeaponModifier { meshIndex = 0, meshColor = Red }]);
        var (plain, gold, locked) = (icons.Unlocked.Image, icons.Gold.Image, icons.Locked.Image);

        var centre = GunIconPainter.Size / 2;
        // The corner lies outside the gun and must be fully transparent, while the centre falls on
        // the box.
        Assert.Equal((byte)0, plain.GetPixel(0, 0).A);
        Assert.Equal((0, 0, 255), Rgb(plain.GetPixel(centre, centre)));
        Assert.Equal((255, 0, 0), Rgb(gold.GetPixel(centre, centre)));
        // The locked icon's exact colour is left open; it just has to differ from the plain one.
        Assert.NotEqual(Rgb(plain.GetPixel(centre, centre)), Rgb(locked.GetPixel(centre, centre)));
    }

    private WeaponVisual Visual(Material[] materials)
    {
        var node = _test.Host.Graph.CreateNode("Gun");
        var renderer = node.AddComponent(new MeshRenderer { Materials = materials });
        return node.AddComponent(new WeaponVisual { weaponRenderer = renderer });
    }

    private static WeaponChoices Look(int slot, ColorRGBA colour) => new() { modifiers = [new WeaponModifier { meshIndex = slot, meshColor = colour }] };

    /// <summary>
    /// Colours are compared exactly, and one that is none of the three comes out as its own text,
    /// so a failed comparison shows what was really there.
    /// </summary>
    private static string Name(Material material) =>
        material.Color == Red ? "red" : material.Color == Blue ? "blue" : material.Color == ColorRGBA.White ? "white" : material.Color.ToString();

    private static (int, int, int) Rgb((byte R, byte G, byte B, byte A) pixel) => (pixel.R, pixel.G, pixel.B);
}
