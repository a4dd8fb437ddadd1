using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>The gold skin offer; it shows the bonus the skin brings.</summary>
public sealed class PopoutGoldGunUI : PopoutUI
{
    public TextLabel bonusText = null!;

    public override void Setup(PopoutData data)
    {
        base.Setup(data);
        if (DataAs<PopoutGoldGunData>(data) is { } offer) bonusText.Text = offer.bonusText;
    }
}
