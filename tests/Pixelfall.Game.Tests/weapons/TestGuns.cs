using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>Guns made in code, with the default curves, for tests that need stats but not the shipped content.</summary>
public static class TestGuns
{
    public static WeaponStats Stats(int id, int maxPower = 10, int maxSpeed = 10)
    {
        var stats = new WeaponStats(id) { weaponName = $"Gun {id}" };
        stats.save.maxPower = maxPower;
        stats.save.maxSpeed = maxSpeed;
        return stats;
    }

    public static WeaponTemplate Template(int id) => new(Stats(id), Model, id == 0 ? WeaponTemplate.NotEarned : 100 * id);

    public static WeaponTemplate[] Catalogue(params int[] ids) => ids.Select(Template).ToArray();

    /// <summary>The guns' service, which owns the store their levels live in, on the test's host.</summary>
    public static WeaponManager AddService(TestHost test, params WeaponTemplate[] weapons) =>
        test.Host.Graph.CreateNode("WeaponManager").AddComponent(new WeaponManager { weapons = weapons });

    private static readonly WeaponModel Model = new(
        new BoxModel(new[] { new BoxModel.Box(Vector3.Zero, Vector3.One, Quaternion.Identity, 0) }),
        new[] { new Material("body", ColorRGBA.White) });
}
