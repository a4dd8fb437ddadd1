using System.Numerics;
using Pixelfall.Platform.Scene;
using Pool;

namespace Weapons;

/// <summary>The bullets of one look, made once and reused, so a shot makes no object. An idle bullet is switched off, not its node.</summary>
public sealed class BulletPool
{
    private readonly Pool<Bullet> bullets;

    public BulletPool(Template<Bullet> template, SceneNode parent, int poolSize) =>
        bullets = new Pool<Bullet>(template, parent, poolSize);

    /// <summary>A bullet placed at the world position and rotation (Euler degrees), shown and ready to be aimed.</summary>
    public Bullet Get(Vector3 position, Vector3 euler)
    {
        var bullet = bullets.Allocate();
        bullet.pool = this;
        var node = bullet.Node;
        node.Position = position;
        node.EulerAngles = euler;
        Show(bullet, true);
        // A bullet's node is switched on once; after that only its parts are, see Show.
        if (!node.ActiveSelf) node.SetActive(true);
        return bullet;
    }

    internal void Release(Bullet bullet)
    {
        Show(bullet, false);
        bullets.Release(bullet);
    }

    // Switching the parts rather than the node: activating a node walks its components through a boxed
    // enumerator, which would cost every shot an allocation.
    private static void Show(Bullet bullet, bool shown)
    {
        bullet.Enabled = shown;
        if (bullet.look is not null) bullet.look.Enabled = shown;
    }
}
