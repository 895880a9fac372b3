namespace Engine.UI;

/// <summary>
/// Metrics of a fixed-pitch stand-in font (each character 0.6 of the size wide, lines 1.2 high),
/// used until a real font is set on <see cref="UiSystem.TextMeasurer"/>.
/// </summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public static FallbackTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.6f;

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public float Ascent(float fontSize) => fontSize * 0.9f;
}
