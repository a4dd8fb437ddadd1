/*
 * Puts ray casts, sphere casts and bounds queries to a small world of two stacked static boxes.
 * xUnit makes a new instance for each test case, so the constructor rebuilds the boxes and a test
 * may disable, move or remove bodies freely. Most tests shoot through CastDown, which fires the
 * same downward shot as a ray or a sphere, so one theory covers both. Several tests query without
 * stepping first, so they also check that a change shows in queries at once.
 */
using System.Numerics;
using Pixelfall.Platform.Physics;

namespace Pixelfall.Platform.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// Layers are bit numbers, not masks: a query for this layer takes 1 &lt;&lt; Ground.
    /// </summary>
    private const int Ground = 1;
    private const int Shelf = 2;
    /// <summary>
    /// CastDown sweeps with this radius and Lift subtracts it from the expected distance, so the
    /// two must stay in step.
    /// </summary>
    private const float Radius = 0.25f;

    private readonly PhysicsScene _scene = new();

    public QueryTests()
    {
        // Seen from above: a wide ground box (top at y 0.5) under a narrower shelf (top at y 3.5).
        _scene.Box(BodyKind.Static, Vector3.Zero, new Vector3(10f, 1f, 10f), Ground, owner: "ground");
        _scene.Box(BodyKind.Static, new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f), Shelf, owner: "shelf");
    }

    public void Dispose() => _scene.Dispose();

    public enum Cast { Ray, Sphere }

    /// <summary>
    /// The reach of 20 from the usual start at y 10 ends at y -10, well below the ground box, so a
    /// miss comes from the mask or the body's state and not from the range.
    /// </summary>
    private bool CastDown(Cast cast, Vector3 from, int layerMask, out RayHit hit, bool includeTriggers = false) => cast == Cast.Ray
        ? _scene.World.RayCast(from, -Vector3.UnitY, 20f, layerMask, out hit, includeTriggers)
        : _scene.World.SphereCast(from, Radius, -Vector3.UnitY, 20f, layerMask, out hit, includeTriggers);

    /// <summary>
    /// A sphere's distance is how far its centre travels, which ends one radius short of the
    /// surface: over the shelf a ray goes 10 - 3.5 = 6.5 and the sphere 6.25.
    /// </summary>
    private static float Lift(Cast cast) => cast == Cast.Sphere ? Radius : 0f;

    /// <summary>
    /// With the ground's mask alone the cast must pass through the shelf above it, so those rows
    /// expect the lower top at 0.5.
    /// </summary>
    public static TheoryData<Cast, int, string, float> NearestOnMask => new()
    {
        { Cast.Ray, CollisionLayers.All, "shelf", 3.5f },
        { Cast.Ray, 1 << Ground, "ground", 0.5f },
        { Cast.Ray, 1 << Shelf, "shelf", 3.5f },
        { Cast.Sphere, CollisionLayers.All, "shelf", 3.5f },
        { Cast.Sphere, 1 << Ground, "ground", 0.5f },
        { Cast.Sphere, 1 << Shelf, "shelf", 3.5f },
    };

    [Theory]
    [MemberData(nameof(NearestOnMask))]
    public void A_cast_hits_the_nearest_body_on_its_mask_with_point_normal_and_distance(Cast cast, int layerMask, string owner, float topY)
    {
        // Off centre in x and z, so that a hit point snapped to the body's centre would fail, yet
        // still within the shelf's half width of 1.
        var from = new Vector3(0.3f, 10f, -0.2f);

        Assert.True(CastDown(cast, from, layerMask, out var hit));

        Assert.Equal(owner, hit.Owner);
        Assert.Same(hit.Body.Owner, hit.Owner);
        AssertClose(new Vector3(0.3f, topY, -0.2f), hit.Point);
        AssertClose(Vector3.UnitY, hit.Normal);
        Assert.Equal(10f - topY - Lift(cast), hit.Distance, 0.01f);
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    public void A_cast_misses_when_no_body_on_the_mask_lies_within_reach(Cast cast)
    {
        var from = new Vector3(0f, 10f, 0f);

        Assert.False(CastDown(cast, from, 1 << 7, out _));
        // A reach of 6 from y 10 ends at y 4, half a unit above the shelf; the sphere's lowest
        // point gets to 3.75 and misses too.
        Assert.False(_scene.World.RayCast(from, -Vector3.UnitY, 6f, CollisionLayers.All, out _));
        Assert.False(_scene.World.SphereCast(from, Radius, -Vector3.UnitY, 6f, CollisionLayers.All, out _));
    }

    [Theory]
    [InlineData(Cast.Ray, false, "shelf")]
    [InlineData(Cast.Ray, true, "trigger")]
    [InlineData(Cast.Sphere, false, "shelf")]
    [InlineData(Cast.Sphere, true, "trigger")]
    public void Triggers_are_hit_only_when_asked_for(Cast cast, bool includeTriggers, string owner)
    {
        // This box spans y 5.5 to 6.5, above the shelf, so it is the nearest hit when triggers
        // count and is passed through when they do not.
        _scene.Box(BodyKind.Static, new Vector3(0f, 6f, 0f), new Vector3(2f, 1f, 2f), Shelf, trigger: true, owner: "trigger");

        Assert.True(CastDown(cast, new Vector3(0f, 10f, 0f), CollisionLayers.All, out var hit, includeTriggers));

        Assert.Equal(owner, hit.Owner);
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    public void A_disabled_body_is_not_hit_until_enabled_again(Cast cast)
    {
        var from = new Vector3(0f, 10f, 0f);
        Assert.True(CastDown(cast, from, 1 << Shelf, out var shelfHit));

        // No step runs between the switch and the next cast, so the query itself must respect
        // Enabled straight away.
        shelfHit.Body.Enabled = false;
        Assert.True(CastDown(cast, from, CollisionLayers.All, out var hit));
        Assert.Equal("ground", hit.Owner);

        shelfHit.Body.Enabled = true;
        Assert.True(CastDown(cast, from, CollisionLayers.All, out hit));
        Assert.Equal("shelf", hit.Owner);
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    public void A_kinematic_body_moved_by_position_is_hit_at_its_new_place(Cast cast)
    {
        // Both x 20 and x 30 lie beyond the ground's edge at x 5, so the first cast at x 30 finds
        // nothing and the later hit can only be the moved body.
        var lift = _scene.Box(BodyKind.Kinematic, new Vector3(20f, 0f, 0f), Vector3.One, Shelf, owner: "lift");
        var over = new Vector3(30f, 10f, 0f);
        Assert.False(CastDown(cast, over, CollisionLayers.All, out _));

        lift.Position = new Vector3(30f, 2f, 0f);
        _scene.Run(1);

        Assert.True(CastDown(cast, over, CollisionLayers.All, out var hit));
        Assert.Equal("lift", hit.Owner);
        AssertClose(new Vector3(30f, 2.5f, 0f), hit.Point);
    }

    // A shot made inside a body, or just touching it, must still find it: the sweep reports it at its start.
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(0.9f, 3.4f, 0f)]
    [InlineData(0f, 3.6f, 0f)]
    [InlineData(1.1f, 3f, 0f)]
    public void A_sphere_cast_that_starts_overlapping_a_body_hits_it_at_distance_zero(float x, float y, float z)
    {
        // The shelf fills x -1 to 1 and y 2.5 to 3.5. The first two starts are inside it; the
        // others lie 0.1 outside a face, within the radius of 0.25. The shot goes up, so from y
        // 3.6 it moves away from the shelf and only the overlap at the start can give a hit.
        Assert.True(_scene.World.SphereCast(new Vector3(x, y, z), Radius, Vector3.UnitY, 2f, 1 << Shelf, out var hit));

        Assert.Equal("shelf", hit.Owner);
        Assert.Equal(0f, hit.Distance, 0.01f);
    }

    [Fact]
    public void A_removed_body_is_not_hit_even_before_the_next_step()
    {
        var from = new Vector3(0f, 10f, 0f);
        Assert.True(CastDown(Cast.Ray, from, 1 << Shelf, out var hit));

        hit.Body.Remove();

        Assert.False(CastDown(Cast.Ray, from, 1 << Shelf, out _));
    }

    [Fact]
    public void A_cast_ignores_how_long_its_direction_is()
    {
        // The direction is 40 long, but reach and distance stay in world units: 10 - 0.5 = 9.5,
        // not a fraction of the vector.
        Assert.True(_scene.World.RayCast(new Vector3(0f, 10f, 0f), new Vector3(0f, -40f, 0f), 20f, 1 << Ground, out var hit));

        Assert.Equal(9.5f, hit.Distance, 0.01f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_bounds_hold_every_body_on_the_mask_and_follow_one_that_falls_away()
    {
        using var empty = new PhysicsWorld();
        Assert.False(empty.TryGetBounds(CollisionLayers.All, out _, out _));

        var cube = _scene.FallingCube(new Vector3(12f, 20f, 0f));
        _scene.Run(1);
        Assert.True(_scene.World.TryGetBounds(CollisionLayers.All, out var min, out var max));
        // The ground sets the lower limits and the cube's right side, 12 + 0.5, the upper x. The
        // limit of 19 on y leaves room for the cube's first step of falling.
        Assert.True(min.X <= -5f && min.Y <= -0.5f && max.X >= 12.5f && max.Y >= 19f, $"{min} .. {max}");
        // Only the shelf is on its layer: the ground and the cube lie outside.
        Assert.True(_scene.World.TryGetBounds(1 << Shelf, out var shelfMin, out var shelfMax));
        // Here the limits press from outside: the box may exceed the shelf by no more than 0.01 on
        // the sides checked.
        Assert.True(shelfMin.X >= -1.01f && shelfMax.X <= 1.01f && shelfMin.Y >= 2.49f && shelfMax.Y <= 3.51f, $"{shelfMin} .. {shelfMax}");
        Assert.False(_scene.World.TryGetBounds(1 << 7, out _, out _));

        _scene.Run(90);
        Assert.True(_scene.World.TryGetBounds(CollisionLayers.All, out min, out _));
        Assert.True(min.Y <= cube.Position.Y - 0.5f, $"the bounds stop at {min.Y}, the cube fell to {cube.Position.Y}");
    }
}
