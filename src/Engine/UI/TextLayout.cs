using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Breaks a text into lines and colour runs: rich-text colour tags (<c>&lt;color=#RRGGBB&gt;</c>, with an
/// optional alpha byte, closed by <c>&lt;/color&gt;</c>), line breaks and, with a wrap width, word wrapping.
/// Widths come from the measurer, so the runs are placed where the font draws them.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<Color?> _palette = new();
    private readonly List<int> _colorOfChar = new();
    private readonly System.Text.StringBuilder _plain = new();
    private readonly Stack<int> _colorStack = new();
    // Lines and run texts of the last build, reused when a changed text is laid out again (a countdown every second).
    private readonly List<Line> _spareLines = new();

    public List<Line> Lines { get; } = new();

    /// <summary>The text without its tags.</summary>
    public string Plain { get; private set; } = string.Empty;

    public float Width { get; private set; }

    public void Build(string text, bool rich, float fontSize, float wrapWidth, ITextMeasurer measurer)
    {
        _spareLines.AddRange(Lines);
        Lines.Clear();
        Width = 0f;
        Strip(text, rich);
        var plain = Plain;
        int start = 0;
        while (start <= plain.Length)
        {
            int nl = plain.IndexOf('\n', start);
            int end = nl < 0 ? plain.Length : nl;
            BreakParagraph(plain, start, end, fontSize, wrapWidth, measurer);
            if (nl < 0) break;
            start = nl + 1;
        }
        for (int i = 0; i < Lines.Count; i++) Width = MathF.Max(Width, Lines[i].Width);
        _spareLines.Clear();
    }

    private void Strip(string text, bool rich)
    {
        _plain.Clear();
        _palette.Clear();
        _colorOfChar.Clear();
        _palette.Add(null);
        var stack = _colorStack;
        stack.Clear();
        int current = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && Color.TryParseHtml(tag[6..].Trim('"').ToString(), out var c))
                    {
                        stack.Push(current);
                        _palette.Add(c);
                        current = _palette.Count - 1;
                        i = close;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        current = stack.Count > 0 ? stack.Pop() : 0;
                        i = close;
                        continue;
                    }
                }
            }
            if (ch == '\r') continue;
            _plain.Append(ch);
            _colorOfChar.Add(current);
        }
        // Nothing stripped: the text is its own plain text.
        if (_plain.Length == text.Length) Plain = text;
        else if (!_plain.Equals(Plain.AsSpan())) Plain = _plain.ToString();
    }

    private void BreakParagraph(string plain, int start, int end, float size, float wrapWidth, ITextMeasurer m)
    {
        if (start == end || !(wrapWidth > 0f) || float.IsPositiveInfinity(wrapWidth))
        {
            AddLine(plain, start, end, size, m);
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int lastFit = lineStart;
            int lastSpace = -1;
            int i = lineStart;
            for (; i < end; i++)
            {
                if (m.MeasureWidth(plain.AsSpan(lineStart, i - lineStart + 1), size) > wrapWidth && i > lineStart) break;
                if (plain[i] == ' ') lastSpace = i;
                lastFit = i + 1;
            }
            if (i >= end)
            {
                AddLine(plain, lineStart, end, size, m);
                return;
            }
            int breakAt = lastSpace > lineStart ? lastSpace : lastFit;
            AddLine(plain, lineStart, breakAt, size, m);
            lineStart = breakAt;
            while (lineStart < end && plain[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(string plain, int start, int end, float size, ITextMeasurer m)
    {
        int trimmedEnd = end;
        while (trimmedEnd > start && plain[trimmedEnd - 1] == ' ') trimmedEnd--;
        var line = TakeLine(start, end, m.MeasureWidth(plain.AsSpan(start, trimmedEnd - start), size));
        int runStart = start;
        for (int i = start; i <= trimmedEnd; i++)
        {
            if (i < trimmedEnd && _colorOfChar[i] == _colorOfChar[runStart]) continue;
            if (i > runStart)
            {
                float x = m.MeasureWidth(plain.AsSpan(start, runStart - start), size);
                line.Runs.Add(new Run(line.RunText(plain, runStart, i - runStart), _palette[_colorOfChar[runStart]], x));
            }
            runStart = i;
        }
        line.EndRuns();
        Lines.Add(line);
    }

    private Line TakeLine(int start, int end, float width)
    {
        // Spares are taken in line order, so a line laid out again meets its own old run texts.
        int at = Lines.Count;
        if (at >= _spareLines.Count) return new Line(start, end, width);
        var line = _spareLines[at];
        line.Reset(start, end, width);
        return line;
    }

    /// <summary>A laid-out line: characters <see cref="Start"/>..<see cref="End"/> of <see cref="Plain"/>.</summary>
    public sealed class Line(int start, int end, float width)
    {
        private readonly List<string> _oldTexts = new();

        public int Start { get; private set; } = start;
        public int End { get; private set; } = end;
        public float Width { get; private set; } = width;
        public List<Run> Runs { get; } = new();

        internal void Reset(int start, int end, float width)
        {
            Start = start;
            End = end;
            Width = width;
            _oldTexts.Clear();
            for (int i = 0; i < Runs.Count; i++) _oldTexts.Add(Runs[i].Text);
            Runs.Clear();
        }

        /// <summary>The characters of a run: the whole text, the same run's text of the last build, or a new string.</summary>
        internal string RunText(string plain, int start, int length)
        {
            if (start == 0 && length == plain.Length) return plain;
            int index = Runs.Count;
            if (index < _oldTexts.Count && plain.AsSpan(start, length).SequenceEqual(_oldTexts[index])) return _oldTexts[index];
            return plain.Substring(start, length);
        }

        internal void EndRuns() => _oldTexts.Clear();
    }

    /// <summary>Characters of one colour (null: the text's own colour), <see cref="X"/> from the line's left end.</summary>
    public readonly record struct Run(string Text, Color? Color, float X);
}
