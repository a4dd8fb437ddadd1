/*
 * Checks what damage does to a level pixel: its health, its darkened look, its bursts and its
 * death. A hit that leaves health swaps the pixel's material for one of ten shared phases, chosen
 * by the share of health lost. A hit that takes the rest removes the pixel from the grid, drops a
 * cube and leaves the material alone. The phases are reached through the controller's
 * GetDamagedMaterial or by making a PixelDamagePhase directly, and Phase works out the expected
 * colours separately.
 */
using Level;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using static Pixelfall.Game.Tests.level.TestPictures;

namespace Pixelfall.Game.Tests.level;

/// <summary>
/// PixelController.instance is static, so tests that build levels share a collection and don't run
/// side by side.
/// </summary>
[Collection("Host")]
public sealed class PixelDamageTests : IDisposable
{
    private static readonly ColorRGBA HalfClearOrange = new(0.8f, 0.6f, 0.4f, 0.5f);

    private readonly LevelFixture _level = new();

    public void Dispose() => _level.Dispose();

    /// <summary>Two pixels of health 100 in a see-through orange, so the phases show their alpha too.</summary>
    private PixelController BuildTwoPixels()
    {
        var preset = Preset("RR");
        preset.levelColors = new List<LevelColors> { new() { pixelColor = Red, targetColor = HalfClearOrange } };
        return _level.Build(preset);
    }

    /// <summary>
    /// Damages in the order dealt, the health left, and the phase, which is the lost share in whole
    /// tenths rounded down: 9 lost of 100 gives 0, and 95 lost gives 9. Negative damage heals, but
    /// not beyond the initial health: 5 and then -10 ends at 100, while 40 and then -15 leaves 75,
    /// so 25 are lost and the phase is 2.
    /// </summary>
    public static TheoryData<float[], float, int> Survivors => new()
    {
        { new[] { 5f }, 95f, 0 },
        { new[] { 70f }, 30f, 7 },
        { new[] { 9f }, 91f, 0 },
        { new[] { 50f, 45f }, 5f, 9 },
        { new[] { 99.5f }, 0.5f, 9 },
        { new[] { 5f, -10f }, 100f, 0 },
        { new[] { 40f, -15f }, 75f, 2 },
    };

    [Theory]
    [MemberData(nameof(Survivors))]
    public void A_hit_that_leaves_health_darkens_the_pixel_by_the_lost_tenths_and_bursts(float[] damages, float health, int phase)
    {
        var controller = BuildTwoPixels();
        var pixel = _level.Pixel(0, 0);

        foreach (var damage in damages) pixel.DealDamage(damage);

        Assert.Equal(health, pixel.Health, 3);
        Assert.True(pixel.IsAlive());
        Assert.Contains(pixel, controller.pixels);
        // The very same material object is expected, not merely one of equal colour.
        Assert.Same(controller.GetDamagedMaterial(HalfClearOrange, phase / 10f), pixel.Material);
        AssertColor(Phase(HalfClearOrange, phase), pixel.Material!.Color);
        Assert.Equal(pixel.Material.Color, pixel.DrawnColor);
        // Each hit plays its own burst, a healing one included. No frame runs between the hits, so
        // the earlier bursts are still active when counted.
        Assert.Equal(damages.Length, _level.PlayingBursts().Count);
    }

    [Fact]
    public void Phase_7_keeps_three_tenths_of_the_colour_and_moves_alpha_seven_tenths_towards_opaque()
    {
        BuildTwoPixels();
        var pixel = _level.Pixel(0, 0);

        pixel.DealDamage(70f);

        // Worked out by hand, apart from the Phase helper: the colour becomes (0.24, 0.18, 0.12)
        // and alpha 0.5 + 0.35 = 0.85.
        AssertColor(new ColorRGBA(0.3f * 0.8f, 0.3f * 0.6f, 0.3f * 0.4f, 0.5f + 0.7f * 0.5f), pixel.Material!.Color);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(150f)]
    [InlineData(1000f)]
    public void Damage_of_the_remaining_health_or_more_kills_without_a_hit(float damage)
    {
        var controller = BuildTwoPixels();
        var pixel = _level.Pixel(0, 0);
        // Kept from before the blow, to show below that a killing hit doesn't swap the material.
        var undamaged = pixel.Material;

        pixel.DealDamage(damage);

        // Health stops at 0 even when 1000 damage meets 100 health.
        Assert.Equal(0f, pixel.Health);
        Assert.False(pixel.IsAlive());
        Assert.DoesNotContain(pixel, controller.pixels);
        Assert.Null(_level.Grid.GetPixel(0, 0));
        Assert.Same(undamaged, pixel.Material);
        Assert.Single(_level.FallingCubes());
        Assert.Equal(new[] { "counted 1" }, _level.Announced);
    }

    [Fact]
    public void A_kill_after_a_hit_finishes_the_pixel_exactly()
    {
        BuildTwoPixels();
        var pixel = _level.Pixel(0, 0);

        // This leaves 40, exactly what the second hit takes; reaching 0 is enough to die.
        pixel.DealDamage(60f);
        pixel.DealDamage(40f);

        Assert.Equal(0f, pixel.Health);
        Assert.Null(_level.Grid.GetPixel(0, 0));
    }

    [Fact]
    public void Hits_swap_shared_phase_materials_and_make_none()
    {
        var controller = BuildTwoPixels();
        var left = _level.Pixel(0, 0);
        var right = _level.Pixel(1, 0);

        // Losses of 35 and 31 both round down to phase 3, so different damage leads to one shared
        // material.
        left.DealDamage(35f);
        right.DealDamage(31f);

        Assert.Same(left.Material, right.Material);
        var phase3 = controller.GetDamagedMaterial(HalfClearOrange, 0.3f);
        Assert.Same(phase3, left.Material);
        // The phases were made when the level started; asking again returns the very same looks.
        for (var phase = 0; phase < 10; phase++)
            Assert.Same(controller.GetDamagedMaterial(HalfClearOrange, phase / 10f), controller.GetDamagedMaterial(HalfClearOrange, phase / 10f + 0.05f));
    }

    /// <summary>
    /// Share of health lost and the phase expected: ten times the share, rounded down and held
    /// between 0 and 9. So 0.55 gives 5, a full 1 gives 9 instead of 10, and -3 gives 0.
    /// </summary>
    public static TheoryData<float, int> PhaseLookups => new()
    {
        { 1f, 9 },
        { -3f, 0 },
        { 0f, 0 },
        { 0.099f, 0 },
        { 0.1f, 1 },
        { 0.55f, 5 },
        { 0.95f, 9 },
        { 7f, 9 },
    };

    [Theory]
    [MemberData(nameof(PhaseLookups))]
    public void A_phase_set_picks_one_phase_per_tenth_and_holds_at_its_ends(float time, int phase)
    {
        var phases = new PixelController.PixelDamagePhase(new Material("Base", HalfClearOrange), 10);

        Assert.Same(phases.materials[phase], phases.GetMaterial(time));
    }

    [Fact]
    public void Phases_blend_from_the_colour_towards_opaque_black_and_are_copies_of_the_base()
    {
        var original = new Material("Base", HalfClearOrange);
        // A property besides the colour shows that a phase copies the whole base material; one
        // made from the colour alone would lack this value.
        original.SetFloat("_Lumin", 0.25f);

        var phases = new PixelController.PixelDamagePhase(original, 10);

        Assert.Equal(10, phases.materials.Length);
        for (var i = 0; i < 10; i++)
        {
            AssertColor(Phase(HalfClearOrange, i), phases.materials[i].Color);
            Assert.Equal(0.25f, phases.materials[i].GetFloat("_Lumin"));
            Assert.NotSame(original, phases.materials[i]);
        }
        // The base keeps its colour, since undamaged pixels are still drawn with the palette's own
        // materials.
        Assert.Equal(HalfClearOrange, original.Color);
    }

    [Fact]
    public void Palette_entries_of_one_colour_share_the_phases_of_the_first_entry()
    {
        var preset = Preset("RG");
        preset.levelColors = new List<LevelColors>
        {
            new() { pixelColor = Red, targetColor = HalfClearOrange },
            new() { pixelColor = Green, targetColor = HalfClearOrange },
        };
        var controller = _level.Build(preset);
        var red = _level.Pixel(0, 0);
        var green = _level.Pixel(1, 0);
        // Undamaged pixels use a material per palette entry. Phases are looked up by target
        // colour, so the two entries meet once both are damaged.
        Assert.NotSame(red.Material, green.Material);

        red.DealDamage(50f);
        green.DealDamage(50f);

        Assert.Same(red.Material, green.Material);
        // The phase's name starts with that of the first entry's material, which shows whose
        // phases are shared.
        Assert.StartsWith(controller.pixelMaterials[0].Name, red.Material!.Name);
    }

    [Fact]
    public void A_colour_without_phases_darkens_like_the_first_palette_colour()
    {
        var controller = _level.Build(Preset("?B"));
        // The palette has no entry for this picture colour, so the pixel's target colour is white,
        // for which no phases exist.
        var unmatched = _level.Pixel(0, 0);

        unmatched.DealDamage(25f);

        Assert.Same(controller.GetDamagedMaterial(Red, 0.25f), unmatched.Material);
        // 25 lost is phase 2, so the red of the first palette entry keeps 0.8 of its strength.
        AssertColor(new ColorRGBA(0.8f, 0f, 0f, 1f), unmatched.Material!.Color);
    }

    private static ColorRGBA Phase(ColorRGBA color, int phase)
    {
        var f = phase / 10f;
        // Colour fades to black while alpha rises to 1: at phase 4 an alpha of 0.5 becomes 0.5 +
        // 0.5 * 0.4 = 0.7.
        return new ColorRGBA(color.r * (1f - f), color.g * (1f - f), color.b * (1f - f), color.a + (1f - color.a) * f);
    }

    /// <summary>
    /// Compares to five decimals, because the blend may round differently from the expected value.
    /// </summary>
    private static void AssertColor(ColorRGBA expected, ColorRGBA actual)
    {
        Assert.Equal(expected.r, actual.r, 5);
        Assert.Equal(expected.g, actual.g, 5);
        Assert.Equal(expected.b, actual.b, 5);
        Assert.Equal(expected.a, actual.a, 5);
    }
}
