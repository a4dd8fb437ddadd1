/*
 * Fills the gold skin offer: the shared setup runs first, then the bonus text, then the gun's
 * picture.
 */
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>The gold skin offer; it shows the bonus the skin brings.</summary>
public sealed class PopoutGoldGunUI : PopoutUI
{
    public TextLabel bonusText = null!;
    public UiImage? gunIcon;

    public override void Setup(PopoutData data)
    {
        base.Setup(data);
        if (DataAs<PopoutGoldGunData>(data) is not { } offer) return;
        bonusText.Text = offer.bonusText;
        // Checked after the text is set, so an offer without a picture still shows its bonus.
        if (offer.gunIcon is null || gunIcon is null) return;
        gunIcon.Sprite = default;
        gunIcon.Color = ColorRGBA.White;
        gunIcon.Texture = offer.gunIcon.Texture(Host.Rendering);
        gunIcon.TextureWidth = offer.gunIcon.Image.Width;
        gunIcon.TextureHeight = offer.gunIcon.Image.Height;
    }
}
