namespace Weapons;

public static class DamageInfoExtensions
{
    // The form taking a whole PixelPoison joins when the poison spread exists; this is the one the shots use.
    public static void ApplyPoison(DamageInfo damageInfo, int poisonHealth, float poisonDamage)
    {
        damageInfo.poisonHealth = poisonHealth;
        damageInfo.poisonTickDamage = poisonDamage;
        damageInfo.applyPoision = true;
    }
}
