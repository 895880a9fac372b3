namespace Utils.Localization;

/// <summary>One translated text: the key the UI asks for and the text shown.</summary>
public sealed class TextLocalizationPairs
{
    public string Key { get; set; } = string.Empty;

    public string Data { get; set; } = string.Empty;
}
