using System.Globalization;
using System.Text;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>How money and prices read: the coin icon, a dollar sign, the amount without fixed decimals.</summary>
public static class MoneyFormat
{
    public const string Money = "<sprite=2> ${0}";

    // Parsed once, and formatted through the generic overload, so a change of money boxes no float.
    private static readonly CompositeFormat MoneyComposite = CompositeFormat.Parse(Money);

    /// <summary>The size an amount may shrink to: the built-in font's own, where each of its pixels is one of the canvas.</summary>
    public const float MinFontSize = 10f;

    public static string Of(float amount) => string.Format(CultureInfo.InvariantCulture, MoneyComposite, amount);

    /// <summary>An amount's label shrinks from its own size as far as its panel needs: every amount shows whole.</summary>
    public static TextLabel FitToPanel(TextLabel label)
    {
        label.AutoSize = true;
        label.FontSizeMax = label.FontSize;
        label.FontSizeMin = MinFontSize;
        return label;
    }
}
