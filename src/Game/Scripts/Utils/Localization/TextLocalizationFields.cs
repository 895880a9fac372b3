namespace Utils.Localization;

/// <summary>The labels of one screen that take translated texts.</summary>
public sealed class TextLocalizationFields
{
    public TextLocalizationField[] Fields { get; set; } = Array.Empty<TextLocalizationField>();
}
