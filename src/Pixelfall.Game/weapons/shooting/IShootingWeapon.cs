using Pixelfall.Platform.Scene;

namespace Weapons;

/// <summary>The gun that carries a trigger, as the trigger sees it: where its bullets appear and its kick.</summary>
public interface IShootingWeapon
{
    /// <summary>The muzzle.</summary>
    SceneNode BulletSpawnPoint { get; }

    /// <summary>The recoil of one shot; the gun's effects play it.</summary>
    void PlayShootEffects();
}
