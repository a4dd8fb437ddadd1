namespace Level;

/// <summary>Something the weapons can damage: the picture's pixels and the bombs among them.</summary>
public interface IDamagable
{
    void DealDamage(float damage);
    void Death();
    void Hit();

    /// <summary>
    /// The health rule both share: the damage comes off, never below 0 nor, for a negative damage that heals,
    /// above the starting health; true while some is left.
    /// </summary>
    static bool TakeDamage(ref float health, float initHealth, float damage)
    {
        var remaining = health - damage;
        health = remaining < 0f ? 0f : Math.Min(remaining, initHealth);
        return health > 0f;
    }
}
