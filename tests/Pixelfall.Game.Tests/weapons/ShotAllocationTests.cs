/*
 * Checks that a gun, once warm, allocates nothing while it fires in the four shoot patterns given
 * to the theory. The order matters: target and gun are placed, the trigger is held for 180 frames
 * as a warm-up, the recording lists are enlarged, and only then are 60 more frames measured. A
 * count of the shots guards against passing because the gun stood idle.
 */
using Pixelfall.Testing;
using System.Numerics;
using Global;
using Pixelfall.Platform.Physics;
using Weapons;
using World;

namespace Pixelfall.Game.Tests.weapons;

[Collection("Host")]
public sealed class ShotAllocationTests : IDisposable
{
    private readonly GunFixture _gun = new("R");

    public void Dispose() => _gun.Dispose();

    [Theory]
    [InlineData(ShootType.Single)]
    [InlineData(ShootType.Burst)]
    [InlineData(ShootType.Shotgun)]
    [InlineData(ShootType.Shotgun_Burst)]
    public void Once_warm_a_gun_fires_hits_and_bursts_without_allocating(ShootType pattern)
    {
        _gun.SetValues(interval: 0.1f, bulletSpeed: 30f);
        _gun.Settings.shootType = pattern;
        var target = AddTargetAbove();
        var shoot = _gun.PlaceGun(new Vector3(0f, -20f, 0f));
        // Haptics stay on: the tap's rest starts again on every shot and must cost nothing either.
        Assert.True(GameManager.instance!.GetHaptics());
        _gun.Gun.held = true;
        _gun.Host.RunFrames(180);
        // Room for what the test itself writes down.
        shoot.Bullets.Capacity = shoot.TriggerFrames.Capacity = _gun.Gun.ShotFrames.Capacity = target.Damages.Capacity = 10_000;
        // ShotFrames already holds the warm-up's shots, so only the difference from this count
        // shows firing during the measured frames.
        var shotsBefore = _gun.Gun.ShotFrames.Count;

        var allocated = SteadyAllocations.Of(() => _gun.Host.RunFrames(60));

        Assert.True(_gun.Gun.ShotFrames.Count - shotsBefore > 10, "The gun hardly fired.");
        Assert.True(target.Damages.Count > 10, "The bullets hardly hit.");
        Assert.Equal(0, allocated);
    }

    private DamageTarget AddTargetAbove()
    {
        var graph = _gun.Host.Graph;
        using (graph.Build())
        {
            var node = graph.CreateNode("Target", _gun.Root);
            // The target sits 6 units straight above the gun's place at Y -20, and its scale of 40
            // along X leaves room for spread shots.
            node.Position = new Vector3(0f, -14f, 0f);
            node.LocalScale = new Vector3(40f, 1f, 2f);
            node.AddComponent(new SceneBody { Kind = BodyKind.Static, Collider = Collider.Box(Vector3.One), Layer = Layers.Pixel });
            return node.AddComponent(new DamageTarget());
        }
    }
}
