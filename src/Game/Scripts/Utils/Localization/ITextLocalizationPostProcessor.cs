namespace Utils.Localization;

/// <summary>Replaces texts by key with those of the device's language.</summary>
public interface ITextLocalizationPostProcessor
{
    /// <summary>Sets each label whose key has a translation to it; other labels keep their text.</summary>
    void Process(TextLocalizationFields fields);

    /// <summary>The translation of <paramref name="key"/>, or the empty text.</summary>
    string Process(string key);
}
