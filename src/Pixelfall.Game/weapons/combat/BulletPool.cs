using System.Numerics;
using Pixelfall.Platform.Scene;
using Pool;

namespace Weapons;

/// <summary>The bullets of one look, made once and reused, so a shot makes no object.</summary>
public sealed class BulletPool
{
    private readonly Pool<Bullet> _bullets;

    public BulletPool(Template<Bullet> template, SceneNode parent, int poolSize) =>
        _bullets = new Pool<Bullet>(template, parent, poolSize);

    /// <summary>A bullet placed at the world position and rotation (Euler degrees), shown and ready to be aimed.</summary>
    public Bullet Get(Vector3 position, Vector3 euler)
    {
        var bullet = _bullets.Allocate();
        bullet.pool = this;
        var node = bullet.Node;
        node.Position = position;
        node.EulerAngles = euler;
        node.SetActive(true);
        return bullet;
    }

    internal void Release(Bullet bullet)
    {
        bullet.Node.SetActive(false);
        _bullets.Release(bullet);
    }
}
