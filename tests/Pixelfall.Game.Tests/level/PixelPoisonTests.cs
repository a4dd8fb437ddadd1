/*
 * Checks how poison ticks, spreads and ends by building small pictures in a LevelFixture,
 * poisoning chosen pixels and advancing the host frame by frame. A test sets up its pixels first,
 * runs a known number of frames, then reads health, remaining budget, colour or announcements.
 * xUnit creates a new instance for each test, so no test sees another's level, and Dispose closes
 * the fixture afterwards. The random generator is seeded after a build, so what the build drew
 * cannot change the spread that follows.
 */
using System.Numerics;
using Level;
using Pixelfall.Platform.Physics;
using Pixelfall.Testing;
using static Pixelfall.Game.Tests.level.TestPictures;

namespace Pixelfall.Game.Tests.level;

/// <summary>Poison on a pixel: its ticks, its spread through the 3 × 3 block and its budget, its end with the pixel.</summary>
[Collection("Host")]
public sealed class PixelPoisonTests : IDisposable
{
    private readonly LevelFixture _level = new();

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Equal health bounds give the pixels exactly the requested health, which the tick counts
    /// below depend on. The seed must follow Build, or the draws left for the spread would vary
    /// with the picture.
    /// </summary>
    private PixelController BuildSquare(int side, float health = 100f)
    {
        var row = new string('R', side);
        var preset = Preset(Enumerable.Repeat(row, side).ToArray());
        preset.minHealth = preset.maxHealth = health;
        var controller = _level.Build(preset);
        _level.Host.Random.Seed(7);
        return controller;
    }

    /// <summary>
    /// Puts a new poison on the pixel in place of one it already has, and returns the pixel so the
    /// call can wrap a lookup. The budget is read back as poisonHealth.
    /// </summary>
    private static LevelPixel Poison(LevelPixel pixel, int budget, float damage)
    {
        pixel.ApplyPoision(new PixelPoison(pixel, budget, damage));
        return pixel;
    }

    [Fact]
    public void A_pixel_of_health_1_poisoned_with_damage_0_05_dies_on_its_20th_tick_and_counts_like_any_death()
    {
        BuildSquare(1, health: 1f);
        var pixel = Poison(_level.Pixel(0, 0), 0, 0.05f);

        // Nineteen ticks take 19 × 0.05 = 0.95 and leave about 0.05 of health; the twentieth uses
        // up the rest.
        _level.Host.RunFrames(19);
        Assert.True(pixel.IsAlive());
        _level.Host.RunFrames(1);

        Assert.True(pixel.IsRemoved);
        Assert.Single(_level.FallingCubes());
        Assert.Equal(new[] { "counted 1", "victory after 0.5" }, _level.Announced);
    }

    public static TheoryData<int> Budgets => new() { 0, 1, 2, 5 };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void A_poison_passes_itself_on_at_most_its_budget_of_times_each_receiver_starting_with_what_is_left(int budget)
    {
        var controller = BuildSquare(9);
        var centre = Poison(_level.Pixel(4, 4), budget, 0.05f);
        var startBudgets = new List<int>();
        // The centre is entered beforehand so that only receivers are counted.
        var seen = new HashSet<LevelPixel> { centre };

        // The budgets must be sampled after every frame, because a receiver may spend its own from
        // its next tick on. Over 120 ticks the centre loses 6 of its 100 health, so it is still
        // alive when its budget is read.
        for (var frame = 0; frame < 120; frame++)
        {
            _level.Host.RunFrames(1);
            // A receiver starts ticking on the frame after it was poisoned, so its budget is still its first.
            foreach (var pixel in controller.pixels)
                if (pixel.IsPoisoned() && seen.Add(pixel)) startBudgets.Add(pixel.Poison!.poisonHealth);
        }

        Assert.Equal(0, centre.Poison!.poisonHealth);
        // Each poison hands on budgets falling one by one from its own, so a budget of n reaches 2^n − 1 pixels at most.
        Assert.InRange(startBudgets.Count, budget, (1 << budget) - 1);
        // With budget 2 the centre hands on 1 and then 0, and the receiver of 1 can hand on
        // another 0: three pixels, none above 1. With budget 0 the list is empty and this check
        // passes without testing anything.
        Assert.All(startBudgets, start => Assert.InRange(start, 0, budget - 1));
        if (budget > 0) Assert.Equal(budget - 1, startBudgets[0]);
    }

    [Fact]
    public void A_poison_with_budget_2_gives_its_first_receiver_1_and_its_second_0()
    {
        // A row of three: the ends are not in each other's block, so both receivers are the middle one's.
        _level.Build(Preset("RRR"));
        _level.Host.Random.Seed(3);
        var middle = Poison(_level.Pixel(1, 0), 2, 0.05f);
        var ends = new[] { _level.Pixel(0, 0), _level.Pixel(2, 0) };
        var receivers = new List<int>();
        var seen = new HashSet<LevelPixel>();

        // The first receiver keeps its 1, since its block holds only itself and the middle, both
        // already poisoned.
        for (var frame = 0; frame < 60; frame++)
        {
            _level.Host.RunFrames(1);
            foreach (var end in ends)
                if (end.IsPoisoned() && seen.Add(end)) receivers.Add(end.Poison!.poisonHealth);
        }

        Assert.Equal(new[] { 1, 0 }, receivers);
        Assert.Equal(0, middle.Poison!.poisonHealth);
    }

    [Fact]
    public void A_poison_whose_block_holds_only_poisoned_pixels_spreads_to_nobody_and_keeps_its_budget()
    {
        BuildSquare(3);
        for (var x = 0; x < 3; x++)
        for (var y = 0; y < 3; y++)
            Poison(_level.Pixel(x, y), 0, 0.05f);
        // This replaces the centre's budget of 0 with 5. With all nine pixels poisoned there is no
        // receiver left, so 60 frames must not use any of it up.
        var centre = Poison(_level.Pixel(1, 1), 5, 0.05f);

        _level.Host.RunFrames(60);

        Assert.Equal(5, centre.Poison!.poisonHealth);
    }

    [Fact]
    public void A_poison_whose_pixel_died_is_never_ticked_again()
    {
        var controller = BuildSquare(3);
        var pixel = Poison(_level.Pixel(1, 1), 10, 1f);
        _level.Host.RunFrames(1);
        var health = pixel.Health;
        // Taken before the death, because the pixel no longer counts as poisoned afterwards while
        // the poison object must still point to it.
        var poison = pixel.Poison!;

        pixel.Death();
        _level.Host.RunFrames(30);

        Assert.Equal(health, pixel.Health);
        Assert.False(pixel.IsPoisoned());
        // The budget of 10 may have reached a neighbour during the one frame run, so the
        // controller's count is compared with the pixels still poisoned in the list, not with
        // zero.
        Assert.Equal(0, controller.PoisonedCount - controller.pixels.Count(p => p.IsPoisoned()));
        Assert.Same(pixel, poison.LevelPixel);
    }

    [Fact]
    public void A_pixel_set_to_start_poisoned_gets_a_poison_of_999_and_0_05_on_its_first_frame_once()
    {
        var preset = Preset("RR");
        preset.layout = new LevelLayout { poisoned = new[] { new TexelRect(1, 0, 1, 1) } };
        _level.Build(preset);
        var pixel = _level.Pixel(1, 0);

        // The fixture ran the level's first frame.
        Assert.False(_level.Pixel(0, 0).IsPoisoned() && _level.Pixel(0, 0).Poison!.poisonHealth == 999);
        Assert.Equal(0.05f, pixel.Poison!.poisonDamage);
        // The budget is 998 if the first frame already passed the poison to the left pixel,
        // otherwise 999. The health check below shows that exactly one tick has happened.
        Assert.InRange(pixel.Poison.poisonHealth, 998, 999);
        Assert.Equal(100f - 0.05f, pixel.Health, 4);
        // Overwrites the starting poison, so a second start on the next frame would show up as a
        // budget near 999.
        Poison(pixel, 3, 0.05f);
        _level.Host.RunFrames(1);

        // Not set to 999 again: at most the one pass of this frame spent.
        Assert.InRange(pixel.Poison!.poisonHealth, 2, 3);
    }

    [Fact]
    public void A_poison_made_from_a_hit_on_something_that_is_not_a_pixel_sits_on_nothing()
    {
        BuildSquare(1);
        var wall = _level.Host.Graph.CreateNode("Wall");
        var body = wall.AddComponent(new SceneBody { Kind = BodyKind.Static });
        _level.Host.RunFrames(1);

        var poison = new PixelPoison(new SceneHit(body, Vector3.Zero, Vector3.UnitY, 1f), 4, 0.5f);

        Assert.Null(poison.LevelPixel);
        // The 4 and 0.5 passed in are not kept: without a pixel the poison has budget 0 and damage
        // 0.05.
        Assert.Equal((0, 0.05f), (poison.poisonHealth, poison.poisonDamage));
    }

    [Fact]
    public void A_poisoned_pixel_is_drawn_towards_violet_from_its_damage_look()
    {
        BuildSquare(1);
        var pixel = Poison(_level.Pixel(0, 0), 0, 0.05f);
        _level.Host.RunFrames(3);

        var drawn = pixel.DrawnColor!.Value;
        // Compares with the material's colour, not with plain red, because the violet is laid over
        // the damage look and the material itself stays as it was.
        Assert.True(drawn.b > pixel.Material!.Color.b + 0.2f && drawn.r < pixel.Material.Color.r, $"drawn {drawn}, look {pixel.Material.Color}");
    }

    [Fact]
    public void Ticking_poison_that_does_not_spread_allocates_nothing()
    {
        BuildSquare(6);
        // Budget 0 rules out spreading, and 0.0001 per tick would need about a million ticks to
        // use up 100 health, so no death can add allocations to the measurement.
        foreach (var pixel in _level.Controller.pixels) Poison(pixel, 0, 0.0001f);

        Assert.Equal(0, SteadyAllocations.Of(() => _level.Host.RunFrames(30)));
    }
}
