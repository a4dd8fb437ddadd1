using Pixelfall.Platform.Ui;
using Layout = UI.HudLayout.MoneyBar;

namespace UI;

/// <summary>Fills the money slot of the gameplay screen: an outlined panel with the amount, coin icon first.</summary>
public static class MoneyTextTemplate
{
    public static UIComponentMoneyText Build(UiRect slot)
    {
        using (slot.Node.Graph.Build())
        {
            var panel = UiNodes.Stretch(slot.Node, "Money");
            PixelPanel.Build(panel, HudLayout.PanelColor, Layout.ImageOrder);
            var label = MoneyFormat.FitToPanel(UiNodes.Label(UiNodes.Stretch(panel.Node, "Amount", Layout.TextInset), "", Layout.FontSize, HudLayout.MoneyColor, Layout.TextOrder));
            label.HorizontalAlign = HorizontalAlign.Left;
            return panel.Node.AddComponent(new UIComponentMoneyText { moneyText = label });
        }
    }
}
