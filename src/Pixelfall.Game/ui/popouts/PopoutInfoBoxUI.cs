using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>A plain message: a title, a description and an answer.</summary>
public sealed class PopoutInfoBoxUI : PopoutUI
{
    public TextLabel titleText = null!;
    public TextLabel descriptionText = null!;

    public override void Setup(PopoutData data)
    {
        base.Setup(data);
        if (DataAs<PopoutInfoBoxData>(data) is not { } info) return;
        titleText.Text = info.title;
        descriptionText.Text = info.description;
    }
}
