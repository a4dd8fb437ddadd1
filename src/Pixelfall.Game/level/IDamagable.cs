namespace Level;

/// <summary>Something the weapons can damage, such as the picture's pixels.</summary>
public interface IDamagable
{
    void DealDamage(float damage);
    void Death();
    void Hit();
}
