using System.Globalization;
using System.Text;

namespace UI;

/// <summary>How money and prices read: the coin icon, a dollar sign, the amount without fixed decimals.</summary>
public static class MoneyFormat
{
    public const string Money = "<sprite=2> ${0}";

    // Parsed once, and formatted through the generic overload, so a change of money boxes no float.
    private static readonly CompositeFormat MoneyComposite = CompositeFormat.Parse(Money);

    public static string Of(float amount) => string.Format(CultureInfo.InvariantCulture, MoneyComposite, amount);
}
