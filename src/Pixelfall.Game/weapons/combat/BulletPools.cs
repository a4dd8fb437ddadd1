using Global;

namespace Weapons;

/// <summary>
/// The level's bullets: one pool per bullet look, kept for the whole level so a gun that is rebuilt finds its
/// bullets again, and the bursts they die in. Bullets fly under this service's node.
/// </summary>
public sealed class BulletPools : Singleton<BulletPools>
{
    private const int BulletsPerLook = 32;
    private const int DeathBurstCount = 16;

    private readonly Dictionary<BulletLook, BulletPool> _poolsByLook = new();
    private BulletDeathBursts? _deathBursts;

    /// <summary>The pool of the look, made the first time it is asked for.</summary>
    public BulletPool For(BulletLook look)
    {
        if (_poolsByLook.TryGetValue(look, out var pool)) return pool;
        _deathBursts ??= new BulletDeathBursts(Node, DeathBurstCount);
        pool = new BulletPool(BulletTemplates.FromLook(look, _deathBursts), Node, BulletsPerLook);
        _poolsByLook.Add(look, pool);
        return pool;
    }
}
