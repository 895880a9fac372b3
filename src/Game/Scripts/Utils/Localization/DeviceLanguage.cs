using System.Globalization;

namespace Utils.Localization;

/// <summary>The language the device runs in, as the platform reports it.</summary>
public static class DeviceLanguage
{
    /// <summary>The two-letter code of the user-interface culture, or null when the platform gives none (the invariant culture).</summary>
    public static string? Code()
    {
        var culture = CultureInfo.CurrentUICulture;
        return string.IsNullOrEmpty(culture.Name) ? null : culture.TwoLetterISOLanguageName;
    }
}
