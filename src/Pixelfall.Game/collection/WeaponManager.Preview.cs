namespace Weapons;

public sealed partial class WeaponManager
{
    /// <summary>Puts the gun on screen into a preview, standing still at its spawn point, or back into play.</summary>
    public void PreviewGun(PreviewMode previewMode)
    {
        if (WeaponController.instance?.GetActiveWeapon() is not { } gun) return;
        var open = previewMode != PreviewMode.Close;
        gun.SetPreview(open, previewMode == PreviewMode.NewGun, open, open);
        if (open) gun.Node.Position = gun.stats.spawnPosition;
    }
}
