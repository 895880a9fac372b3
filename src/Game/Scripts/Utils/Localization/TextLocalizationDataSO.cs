namespace Utils.Localization;

/// <summary>The data asset of the translated texts: a default language code and the texts per language.</summary>
public sealed class TextLocalizationDataSO : ITextLocalizationData
{
    public string DefaultCode { get; set; } = "en";

    public TextLocalizationCountry[] PairsArray { get; set; } = Array.Empty<TextLocalizationCountry>();

    public string DefaultCountryCode => DefaultCode;

    /// <remarks>An asset without languages answers no texts.</remarks>
    public TextLocalizationPairs[] GetText(string countryCode)
    {
        var countries = PairsArray;
        if (countries.Length == 0) return Array.Empty<TextLocalizationPairs>();
        foreach (var country in countries)
            if (country is not null && string.Equals(country.CountryCode, countryCode, StringComparison.Ordinal))
                return country.Pairs ?? Array.Empty<TextLocalizationPairs>();
        return countries[0]?.Pairs ?? Array.Empty<TextLocalizationPairs>();
    }
}
