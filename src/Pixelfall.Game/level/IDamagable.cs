namespace Level;

/// <summary>Something the weapons can damage: the picture's pixels and the bombs.</summary>
public interface IDamagable
{
    void DealDamage(float damage);
    void Death();
    void Hit();
}
