using System.Numerics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Scene;
using UI;
using World;

namespace Weapons;

/// <summary>
/// The gun's trigger: the shot timer, the four firing patterns, the bullets with their damage, and the effects
/// of each shot. The gun steps it each frame while the finger is held; the delayed shots of bursts and sweeps
/// run on their own, and end with the gun.
/// </summary>
public class WeaponShoot : Component
{
    public enum MuzzleType
    {
        Disabled = 0,
        AnimatedTexture = 1,
        Particles = 2,
    }

    private const int MaxSpread = 64;

    /// <summary>The gun on the same object, found when the trigger is created unless set before.</summary>
    public IShootingWeapon weapon = null!;

    public MuzzleType muzzleType = MuzzleType.AnimatedTexture;
    public IMuzzleFlash? animatedTexture;
    public ParticleEmitter? muzzlePartilces;

    /// <summary>The muzzle flash while the triple-damage booster runs.</summary>
    public ParticleEmitter? damageBoosterPartilces;

    public bool playShell = true;
    public ParticleEmitter? shellEffect;

    public WeaponStats weaponStats = null!;
    public WeaponUpgradeTree weaponTree = null!;

    /// <summary>Seconds left before the next shot may trigger.</summary>
    public float currentShootSpeed;

    /// <summary>Armed: the next step with the timer run out fires.</summary>
    public bool canShoot;

    /// <summary>Every bullet flies in the picture's plane, whatever the muzzle's depth.</summary>
    public float bulletDepth = WorldPixel.FallDepth;

    private readonly ShotSchedule _delayedShots = new();
    private readonly Vector3[] _spread = new Vector3[MaxSpread];
    private BulletPool _bullets = null!;

    /// <summary>Delayed shots not yet fired.</summary>
    public int PendingShots => _delayedShots.Count;

    protected override void Awake() => weapon ??= Node.GetComponent<IShootingWeapon>()!;

    /// <summary>Takes the gun's data and arms the trigger with the timer at 0, so the first step fires at once.</summary>
    public void Initialize(WeaponStats weaponStats)
    {
        this.weaponStats = weaponStats;
        weaponTree = weaponStats.tree;
        _bullets = BulletPools.instance!.For(weaponStats.bullet);
        ResetTimer();
        currentShootSpeed = 0f;
        canShoot = true;
    }

    /// <summary>One frame of the trigger; the time multiplier is 3 while the fire-rate booster runs.</summary>
    public void ShootAt(float timeMultiplier)
    {
        // The step that runs the timer out does not fire; the overshoot is dropped by the next reset.
        if (currentShootSpeed > 0f) currentShootSpeed -= Host.Clock.DeltaTime * timeMultiplier;
        else if (canShoot)
        {
            canShoot = false;
            Shoot();
        }
    }

    protected override void Update()
    {
        var clock = Host.Clock;
        while (_delayedShots.TakeDue(clock.TimeAsDouble, clock.FrameCount, out var shot))
        {
            CreateBullet(shot.alongUp ? Up : shot.direction);
            CreateEffects();
            ResetTimer();
        }
    }

    protected virtual void Shoot()
    {
        var settings = GetShootSettings();
        switch (settings.shootType)
        {
            case ShootType.Single: NormalShoot(); break;
            case ShootType.Burst: BurstShoot(settings); break;
            case ShootType.Shotgun: ShotgunShoot(settings); break;
            case ShootType.Shotgun_Burst: ShotgunBurstShoot(settings); break;
        }
    }

    protected void CreateBullet(Vector3 direction)
    {
        var settings = GetShootSettings();
        var muzzle = weapon.BulletSpawnPoint.Position;
        var bullet = GetBullet(new Vector3(muzzle.X, muzzle.Y, bulletDepth), Vector3.Zero);

        var bulletSpeed = ValueAtLevel(weaponTree.bulletSpeed);
        var damage = ValueAtLevel(weaponTree.powerDamage);
        var radius = ValueAtLevel(weaponTree.radius);
        if (GunBonuses.DamageBooster() is { upgradeType: UpgradeType.Radius } booster) radius = booster.AddPercentage(radius);

        var damageInfo = bullet.ReusedDamageInfo();
        damageInfo.Set(bulletSpeed, damage, radius, settings);
        // The radius doubles as the poison's spread strength.
        if (settings.applyPoison) DamageInfoExtensions.ApplyPoison(damageInfo, (int)radius, settings.poisonTickDamage);
        bullet.Initialize(direction, damageInfo);
    }

    protected void CreateEffects()
    {
        AudioManager.instance!.Play(weaponStats.shootKey);
        PlayMuzzleFlash();
        if (playShell) shellEffect?.Emit(1);
        weapon.PlayShootEffects();
        VibrationManager.instance!.Vibrate();
    }

    /// <summary>The full interval of the gun's speed level, shortened by its gold and booster bonuses; arms the trigger.</summary>
    protected void ResetTimer()
    {
        currentShootSpeed = ValueAtLevel(weaponTree.shootSpeed);
        canShoot = true;
        if (GunBonuses.Gold() is { upgradeType: UpgradeType.ShootSpeed } gold) currentShootSpeed = gold.LowerByPercentage(currentShootSpeed);
        if (GunBonuses.DamageBooster() is { upgradeType: UpgradeType.ShootSpeed } booster) currentShootSpeed = booster.LowerByPercentage(currentShootSpeed);
    }

    /// <summary>A pooled bullet at the world position and rotation (Euler degrees).</summary>
    protected virtual Bullet GetBullet(Vector3 position, Vector3 euler) => _bullets.Get(position, euler);

    /// <summary>The gun's settings, or the booster's own while the triple-damage booster brings some.</summary>
    private ShootSettings GetShootSettings() =>
        GunBonuses.DamageBooster() is { upgradeType: UpgradeType.CustomShootSettings, shootSettings: { } custom } ? custom : weaponStats.shootSettings;

    private void NormalShoot()
    {
        CreateBullet(Up);
        CreateEffects();
        ResetTimer();
    }

    // Even the first shot of a burst comes on a later frame; each takes the gun's up of its own moment.
    private void BurstShoot(ShootSettings settings)
    {
        for (var k = 0; k < settings.burstAmount; k++) Schedule(settings.burstDelay * k, true, Vector3.Zero);
    }

    private void ShotgunShoot(ShootSettings settings)
    {
        var count = SpreadOf(settings.shotgunAmount, settings.shotgunOffset);
        for (var k = 0; k < count; k++) CreateBullet(_spread[k]);
        CreateEffects();
        ResetTimer();
    }

    // A sweep from left to right keeps the directions of its trigger even if the gun moves meanwhile.
    private void ShotgunBurstShoot(ShootSettings settings)
    {
        var count = SpreadOf(settings.shotgunAndBurstAmount, settings.shotgunAndBurstOffset);
        for (var k = 0; k < count; k++) Schedule(settings.shotgunAndBurstDelay * k, false, _spread[k]);
    }

    private int SpreadOf(int amount, float offset)
    {
        var count = Math.Clamp(amount, 0, MaxSpread);
        SpreadLine.Fill(count, offset, Up, _spread);
        return count;
    }

    private void Schedule(float delay, bool alongUp, Vector3 direction)
    {
        var clock = Host.Clock;
        _delayedShots.Add(new ShotSchedule.PendingShot(clock.TimeAsDouble, clock.FrameCount, delay, alongUp, direction));
    }

    private void PlayMuzzleFlash()
    {
        if (muzzleType == MuzzleType.AnimatedTexture && animatedTexture is not null) animatedTexture.Play();
        else if (damageBoosterPartilces is not null && GunBonuses.IsDamageBoosterActive()) damageBoosterPartilces.Play();
        else muzzlePartilces?.Play();
    }

    /// <summary>The world up of the gun's own node: its line of fire.</summary>
    private Vector3 Up => Node.Up;

    protected static float ValueAtLevel(UpgradeValue value) => value.GetValueAtLevel(value.CurrentLevel());
}
