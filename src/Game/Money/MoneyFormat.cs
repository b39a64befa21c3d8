using System.Globalization;

namespace Game.Money;

/// <summary>
/// How the money texts show an amount: rupiah with dots between thousands ("Rp 10.000.000"), the same on every
/// machine whatever its locale.
/// </summary>
public static class MoneyFormat
{
    public const string Pattern = "Rp {0:N0}";

    static readonly NumberFormatInfo numbers = new()
    {
        NumberGroupSeparator = ".",
        NumberDecimalSeparator = ",",
        NumberGroupSizes = [3],
        NegativeSign = "-",
        NumberNegativePattern = 1,
    };

    public static string Format(int amount) => string.Format(numbers, Pattern, amount);
}
