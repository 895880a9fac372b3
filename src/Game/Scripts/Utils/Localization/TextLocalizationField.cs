using Engine.UI;

namespace Utils.Localization;

/// <summary>A label whose text is replaced by the translation of <see cref="Key"/>.</summary>
public sealed class TextLocalizationField
{
    public string Key { get; set; } = string.Empty;

    public Text? Text { get; set; }
}
