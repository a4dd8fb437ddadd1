namespace Weapons;

public static class DamageInfoExtensions
{
    // Marks the hit as poisoning, with the poison's strength and its damage per tick.
    public static void ApplyPoison(DamageInfo damageInfo, int poisonHealth, float poisonDamage)
    {
        damageInfo.poisonHealth = poisonHealth;
        damageInfo.poisonTickDamage = poisonDamage;
        damageInfo.applyPoision = true;
    }
}
