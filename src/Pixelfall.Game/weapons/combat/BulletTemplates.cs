using System.Numerics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using World;

namespace Weapons;

/// <summary>A gun's bullet as the scene copies it: a small cube of the look's colour that sweeps a sphere as wide as itself.</summary>
public static class BulletTemplates
{
    public static Template<Bullet> FromLook(BulletLook look, BulletDeathBursts? deathParticles)
    {
        var model = new BoxModel(new[] { new BoxModel.Box(Vector3.Zero, new Vector3(look.size), Quaternion.Identity, 0) });
        var material = new Material("Bullet", look.color);
        return new Template<Bullet>("Bullet", root =>
        {
            root.AddComponent(new MeshRenderer { Model = model }).Material = material;
            root.AddComponent(new Bullet
            {
                bulletRadius = look.size * 0.5f,
                raycastMask = Layers.BulletMask,
                deathParticles = deathParticles,
                deathColor = look.color,
            });
        });
    }
}
