using System.Globalization;

namespace UI;

/// <summary>How money and prices read: the coin icon, a dollar sign, the amount without fixed decimals.</summary>
public static class MoneyFormat
{
    public const string Money = "<sprite=2> ${0}";

    public static string Of(float amount) => string.Format(CultureInfo.InvariantCulture, Money, amount);
}
