using Engine.Rendering;

namespace Engine.UI;

/// <summary>Text metrics of a <see cref="Font"/>: the same layout the backend draws glyphs with.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    public FontTextMeasurer(Font font) => Font = font ?? throw new ArgumentNullException(nameof(font));

    public Font Font { get; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => Font.MeasureWidth(text, fontSize);

    public float LineHeight(float fontSize) => Font.LineHeight(fontSize);

    public float Ascent(float fontSize) => Font.Ascent(fontSize);
}
