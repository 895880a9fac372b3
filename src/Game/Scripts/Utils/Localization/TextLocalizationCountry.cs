namespace Utils.Localization;

/// <summary>The texts of one language, by its two-letter code as the device reports it ("en", "ru").</summary>
public sealed class TextLocalizationCountry
{
    public string CountryCode { get; set; } = string.Empty;

    public TextLocalizationPairs[] Pairs { get; set; } = Array.Empty<TextLocalizationPairs>();
}
