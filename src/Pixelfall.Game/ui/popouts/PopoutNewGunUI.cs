using Gameplay;
using Pixelfall.Platform.Ui;
using Weapons;

namespace UI;

/// <summary>The reveal of a newly unlocked gun: the gun on screen seen close up by the weapon camera, and its name.</summary>
public sealed class PopoutNewGunUI : PopoutUI
{
    public UiCameraView preview = null!;
    public TextLabel nameText = null!;

    // The offer has put the new gun on screen and framed it before the popout opens.
    public override void Setup(PopoutData data)
    {
        base.Setup(data);
        var gun = WeaponController.instance?.GetActiveWeapon();
        preview.Camera = CameraManager.instance?.weaponCamera;
        preview.Subject = gun?.Node;
        nameText.Text = gun?.stats.weaponName ?? "";
    }
}
