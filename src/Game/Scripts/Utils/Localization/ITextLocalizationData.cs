namespace Utils.Localization;

/// <summary>The game's translated texts per language.</summary>
public interface ITextLocalizationData
{
    /// <summary>The language code used when the device reports none.</summary>
    string DefaultCountryCode { get; }

    /// <summary>The texts of the first language whose code equals <paramref name="countryCode"/> exactly; the first language's when none does.</summary>
    TextLocalizationPairs[] GetText(string countryCode);
}
