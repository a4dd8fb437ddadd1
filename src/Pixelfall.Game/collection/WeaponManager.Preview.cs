using System.Numerics;
using Gameplay;

namespace Weapons;

public sealed partial class WeaponManager
{
    /// <summary>Puts the gun on screen into a preview, standing still at its spawn point, or back into play.</summary>
    public void PreviewGun(PreviewMode previewMode)
    {
        if (WeaponController.instance?.GetActiveWeapon() is not { } gun) return;
        var open = previewMode != PreviewMode.Close;
        gun.SetPreview(open, previewMode == PreviewMode.NewGun, open, open);
        FrameWeaponCamera(gun, open);
        if (open) gun.Node.Position = gun.stats.spawnPosition;
    }

    // The level's weapon camera shows the previewed gun close up, as each gun's content frames it; off otherwise.
    private static void FrameWeaponCamera(Weapon gun, bool open)
    {
        if (CameraManager.instance?.weaponCamera is not { } camera) return;
        camera.Enabled = open;
        if (!open) return;
        camera.Node.Position = gun.stats.cameraPosition + new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = gun.stats.cameraSize;
    }
}
