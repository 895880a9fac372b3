using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A text label. <see cref="Value"/> may hold line breaks and, with <see cref="RichText"/>, colour tags
/// <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c>. Sizes are canvas units; measurement uses
/// <see cref="UiSystem.TextMeasurer"/>, the same metrics the backend draws with, so
/// <see cref="PreferredWidth"/> is the drawn width, with or without a window.
/// </summary>
public sealed class Text : Graphic
{
    private CachedLayout _unwrapped = new();
    private CachedLayout _wrapped = new();
    private string _value = string.Empty;

    /// <summary>The shown string (null is taken as empty).</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>Font size in canvas units (default 32).</summary>
    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width (default true); otherwise lines overflow.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Reads colour tags (default true).</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Multiplier of the font's line height (default 1).</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Character index before which a caret is drawn (input fields set it); −1 for none.</summary>
    internal int CaretIndex { get; set; } = -1;

    internal Color CaretColor { get; set; } = Color.Black;

    /// <summary>A copy lays its text out in buffers of its own.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _unwrapped = new CachedLayout();
        _wrapped = new CachedLayout();
    }

    private static ITextMeasurer Measurer => UiSystem.Current.TextMeasurer;

    /// <summary>Width of the widest line without wrapping, in canvas units.</summary>
    public float PreferredWidth => Layout(float.PositiveInfinity).Width;

    /// <summary>Height of all lines when wrapped at the current width (or not wrapped), in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var layout = Layout(Wrap ? RectTransform.Size.X : float.PositiveInfinity);
            return Math.Max(1, layout.Lines.Count) * Measurer.LineHeight(FontSize) * LineSpacing;
        }
    }

    public override Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    /// <summary>The text without its colour tags.</summary>
    public string PlainText => Layout(float.PositiveInfinity).Plain;

    /// <summary>Number of lines as drawn at the current width.</summary>
    public int LineCount => Layout(Wrap ? RectTransform.Size.X : float.PositiveInfinity).Lines.Count;

    // Preferred sizes ask for the unwrapped layout and drawing for the wrapped one; each is kept until
    // its inputs change, so a steady label lays out once.
    private TextLayout Layout(float wrapWidth)
    {
        var cache = float.IsPositiveInfinity(wrapWidth) ? _unwrapped : _wrapped;
        return cache.Get(_value, RichText, FontSize, wrapWidth, Measurer);
    }

    private sealed class CachedLayout
    {
        private readonly TextLayout _layout = new();
        private string? _value;
        private float _size;
        private float _wrap;
        private bool _rich;
        private ITextMeasurer? _measurer;

        public TextLayout Get(string value, bool rich, float size, float wrap, ITextMeasurer measurer)
        {
            if (!ReferenceEquals(_value, value) || _size != size || _wrap != wrap || _rich != rich || !ReferenceEquals(_measurer, measurer))
            {
                _layout.Build(value, rich, size, wrap, measurer);
                _value = value;
                _size = size;
                _wrap = wrap;
                _rich = rich;
                _measurer = measurer;
            }
            return _layout;
        }
    }

    public override void Populate(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var layout = Layout(Wrap ? rect.Width : float.PositiveInfinity);
        var m = Measurer;
        float lineHeight = m.LineHeight(FontSize) * LineSpacing;
        float ascent = m.Ascent(FontSize);
        int lines = Math.Max(1, layout.Lines.Count);
        float total = lines * lineHeight;
        int v = (int)Alignment / 3, h = (int)Alignment % 3;
        float top = v switch { 0 => rect.YMax, 1 => rect.Center.Y + total * 0.5f, _ => rect.Y + total };
        var color = DrawColor;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            float x = LineLeft(rect, line.Width, h);
            float baseline = top - i * lineHeight - ascent;
            for (int r = 0; r < line.Runs.Count; r++)
            {
                var run = line.Runs[r];
                var c = run.Color is { } rc ? rc with { A = rc.A * color.A } : color;
                painter.Text(run.Text, new Vector2(x + run.X, baseline), FontSize, c);
            }
        }
        if (CaretIndex >= 0) PaintCaret(painter, layout, rect, top, lineHeight, ascent, h);
    }

    private static float LineLeft(UiRect rect, float width, int h) => h switch
    {
        0 => rect.X,
        1 => rect.Center.X - width * 0.5f,
        _ => rect.XMax - width,
    };

    private void PaintCaret(UiPainter painter, TextLayout layout, UiRect rect, float top, float lineHeight, float ascent, int h)
    {
        var plain = layout.Plain;
        int index = Math.Clamp(CaretIndex, 0, plain.Length);
        int lineNo = 0;
        for (int i = 0; i < layout.Lines.Count; i++) if (layout.Lines[i].Start <= index) lineNo = i;
        float lineStart = 0f, caretX = 0f, width = 0f;
        if (layout.Lines.Count > 0)
        {
            var line = layout.Lines[lineNo];
            int end = Math.Min(index, line.End);
            caretX = Measurer.MeasureWidth(plain.AsSpan(line.Start, Math.Max(0, end - line.Start)), FontSize);
            width = line.Width;
        }
        lineStart = LineLeft(rect, width, h);
        float baseline = top - lineNo * lineHeight - ascent;
        float thickness = MathF.Max(1f, FontSize * 0.06f);
        painter.Rect(new UiRect(lineStart + caretX, baseline - FontSize * 0.2f, thickness, FontSize * 1.1f), CaretColor);
    }
}
