using System.Globalization;

namespace Utils;

public static partial class Util
{
    /// <summary>
    /// A short display text: above 10,000,000 whole millions ("13M"), above 1,000,000 millions with one
    /// decimal ("1.3M"), above 100,000 whole thousands ("124K"), above 1,000 thousands with one decimal
    /// ("1.1K"), else the plain number. Always rounds up. The decimal separator is the current culture's.
    /// </summary>
    public static string ToShortString(this int num)
    {
        var culture = CultureInfo.CurrentCulture;
        float n = num;
        if (num > 10_000_000) return ((int)MathF.Ceiling(n / 1_000_000f)).ToString(culture) + "M";
        if (num > 1_000_000) return (MathF.Ceiling(n / 100_000f) / 10f).ToString(culture) + "M";
        if (num > 100_000) return ((int)MathF.Ceiling(n / 1_000f)).ToString(culture) + "K";
        if (num > 1_000) return (MathF.Ceiling(n / 100f) / 10f).ToString(culture) + "K";
        return num.ToString(culture);
    }

    /// <summary>Seconds as a time span, rounded to the nearest millisecond (halves away from zero).</summary>
    public static TimeSpan ToSec(this float value)
        => TimeSpan.FromMilliseconds(Math.Round((double)value * 1000d, MidpointRounding.AwayFromZero));

    /// <summary>
    /// The currency sign of a three-letter code, from the first specific culture (in the platform's order)
    /// whose region uses that currency; false when none does.
    /// </summary>
    public static bool TryGetCurrencySymbol(string ISOCurrencySymbol, out string symbol)
    {
        symbol = string.Empty;
        if (string.IsNullOrEmpty(ISOCurrencySymbol)) return false;
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
        {
            RegionInfo region;
            try { region = new RegionInfo(culture.Name); }
            catch (ArgumentException) { continue; }
            if (!string.Equals(region.ISOCurrencySymbol, ISOCurrencySymbol, StringComparison.Ordinal)) continue;
            symbol = region.CurrencySymbol;
            return true;
        }
        return false;
    }
}
