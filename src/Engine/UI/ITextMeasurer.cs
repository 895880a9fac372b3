namespace Engine.UI;

/// <summary>
/// Font metrics the text layout uses; the drawing backend must draw with the same font so that what is
/// measured is what is drawn. All values are in the units of <c>fontSize</c> (canvas units for UI text).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of the characters laid out in one line, kerning included.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one baseline to the next.</summary>
    float LineHeight(float fontSize);

    /// <summary>Height of the tallest glyphs above the baseline.</summary>
    float Ascent(float fontSize);
}
