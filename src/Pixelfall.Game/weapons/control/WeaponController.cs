using System.Numerics;
using Global;
using Level;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Scene;
using Utilities;

namespace Weapons;

/// <summary>
/// Puts the equipped gun into the level and steps it each frame: it fires and follows the finger only while
/// the finger is held, pixels remain and no tag holds the update lock.
/// </summary>
public sealed class WeaponController : Singleton<WeaponController>
{
    public const string PopoutTag = "Popout";
    public const string SelectGunTag = "SelectGun";
    public const string NewWeaponTag = "NewWeapon";

    private const float FireRateBoost = 3f;

    /// <summary>Parent under which the gun is created.</summary>
    public SceneNode weaponParent = null!;

    /// <summary>Played each time the gun is (re)created.</summary>
    public ParticleEmitter? fxOnChange;

    private readonly float _defaultTime = 1f;
    private Weapon? _currentWeapon;
    // Same tags stack: a tag added twice must be removed twice.
    private readonly Locker _updateLock = new(true);

    /// <summary>The joystick's last deflection, each component in [-1, 1], length at most 1.</summary>
    public Vector2 JoystickPosition { get; set; }

    protected override void Start()
    {
        WeaponManager.instance!.WeaponSwitched += RefreshWeapon;
        RefreshWeapon();
    }

    protected override void OnDestroy()
    {
        if (WeaponManager.instance is { } manager) manager.WeaponSwitched -= RefreshWeapon;
    }

    protected override void Update()
    {
        if (_updateLock.IsLocked()) return;
        if (!PixelController.instance!.ContainsPixels() || _currentWeapon is null || !GameManager.instance!.joystickController) return;
        var boosted = NotificationManager.instance!.IsActive(NotificationTag.x3FireRate);
        _currentWeapon.DoTick(boosted ? FireRateBoost : _defaultTime, JoystickPosition);
    }

    public Weapon? GetActiveWeapon() => _currentWeapon;

    /// <summary>Replaces the gun on screen with the one the catalogue names as current.</summary>
    public void RefreshWeapon()
    {
        if (_currentWeapon is not null) RemoveWeapon();
        CreateWeapon();
        if (fxOnChange is null) return;
        // The burst marks where the gun appears.
        fxOnChange.Node.Position = _currentWeapon!.Node.Position;
        fxOnChange.Play();
    }

    public void ApplyVisualUpgrade(WeaponChoices choice) => _currentWeapon?.visual.ApplyVisualUpgrade(choice);

    public void ApplyVisualUpgrade(WeaponModifier[] weaponModifier) => _currentWeapon?.visual.ApplyVisualUpgrade(weaponModifier);

    public void AddTag(string tag) => _updateLock.AddTag(tag);

    public void RemoveTag(string tag) => _updateLock.RemoveTag(tag);

    private void CreateWeapon()
    {
        var manager = WeaponManager.instance!;
        var template = manager.GetCurrentWeapon();
        var stats = template.stats;
        var index = stats.weaponIndex;
        _currentWeapon = WeaponBuilder.Build(Node.Graph, template, weaponParent, stats.spawnPosition, EulerAngles.ToQuaternion(stats.spawnEuler));
        // The looks the player picked go on first, so gold covers them where both recolour a slot.
        _currentWeapon.visual.LoadVisualUpgrade(stats.skin.upgrades, manager.GetVisualChoices(index));
        if (manager.IsGold(index)) _currentWeapon.visual.ApplyVisualUpgrade(stats.skin.goldUpgrades);
        if (!manager.WasEquipped(index)) manager.SetEquip(index, true);
        _currentWeapon.EnterWeapon();
        if (!manager.IsUnlocked(index)) manager.UnlockWeapon(index);
    }

    private void RemoveWeapon()
    {
        WeaponManager.instance!.PreviewGun(PreviewMode.Close);
        _currentWeapon!.Kill();
        _currentWeapon.Node.Destroy();
        _currentWeapon = null;
    }
}
