namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;
using Math = System.Math;

/// <summary>One piece of a laid-out line in a single style: characters [start, start + length) of the source.</summary>
internal readonly record struct PlacedRun(int start, int length, Vector2 position, float fontSize, FontStyle fontStyle, bool hasColor, Color color);

/// <summary>What a label asks of the layout.</summary>
internal readonly record struct TextSettings(float fontSize, TextAnchor alignment, bool wordWrap, float lineSpacing);

/// <summary>
/// Breaks a label's characters into lines (at spaces, or inside a word longer than the width),
/// aligns them in the rectangle and cuts them into runs of one style. Buffers are reused, so a
/// label that lays out again allocates nothing once they have grown.
/// </summary>
internal sealed class TextLayout
{
    // Where the baseline sits in a line box, as a share of the font size, so runs of different
    // sizes on one line share a baseline.
    private const float Ascent = 0.8f;

    // Sized for a few lines of a few styles, as the arrays below are for 32 characters, so a label
    // first shown in play (a popup, the combo badge) lays out without growing them.
    private readonly List<PlacedRun> _runs = new(8);
    private readonly List<Line> _lines = new(4);
    private float[] _advance = new float[32];
    private float[] _size = new float[32];

    private readonly record struct Line(int start, int end, float width, float fontSize);

    public IReadOnlyList<PlacedRun> runs => _runs;
    public int lineCount => _lines.Count;

    /// <summary>Height of all lines.</summary>
    public float height { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float width { get; private set; }

    public void Build(TextSource source, in TextSettings settings, ITextMeasurer measurer, Rect rect)
    {
        Measure(source, settings.fontSize, measurer);
        BreakLines(source.chars, settings.wordWrap ? rect.width : float.PositiveInfinity, settings.fontSize);
        Place(source, settings, rect);
    }

    /// <summary>Whether the last <see cref="Build"/> fits <paramref name="rect"/> (its width only matters without wrapping).</summary>
    public bool Fits(Rect rect, bool wordWrap) => height <= rect.height + 1e-3f && (wordWrap || width <= rect.width + 1e-3f);

    private void Measure(TextSource source, float baseSize, ITextMeasurer measurer)
    {
        int n = source.length;
        if (_advance.Length < n)
        {
            Array.Resize(ref _advance, Math.Max(n, _advance.Length * 2));
            Array.Resize(ref _size, _advance.Length);
        }
        var chars = source.chars;
        for (int s = 0; s < source.spans.Count; s++)
        {
            var span = source.spans[s];
            float size = span.Resolve(baseSize);
            var style = span.bold ? FontStyle.Bold : FontStyle.Normal;
            for (int i = span.start, end = source.SpanEnd(s); i < end; i++)
            {
                _size[i] = size;
                _advance[i] = chars[i] == '\n' ? 0f : measurer.MeasureWidth(chars.Slice(i, 1), size, style);
            }
        }
    }

    private void BreakLines(ReadOnlySpan<char> chars, float maxWidth, float baseSize)
    {
        _lines.Clear();
        int lineStart = 0;
        int lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (c == '\n')
            {
                AddLine(chars, lineStart, i, baseSize);
                lineStart = i + 1;
                lastSpace = -1;
                x = 0f;
                continue;
            }
            if (c != ' ' && x + _advance[i] > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(chars, lineStart, lastSpace, baseSize);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    // A word longer than the line breaks where it overflows.
                    AddLine(chars, lineStart, i, baseSize);
                    lineStart = i;
                }
                lastSpace = -1;
                x = Sum(lineStart, i);
            }
            if (c == ' ') lastSpace = i;
            x += _advance[i];
        }
        AddLine(chars, lineStart, chars.Length, baseSize);
    }

    private void AddLine(ReadOnlySpan<char> chars, int start, int end, float baseSize)
    {
        int visibleEnd = end;
        while (visibleEnd > start && chars[visibleEnd - 1] == ' ') visibleEnd--;
        float size = 0f;
        for (int i = start; i < end; i++) size = MathF.Max(size, _size[i]);
        _lines.Add(new Line(start, visibleEnd, Sum(start, visibleEnd), size > 0f ? size : baseSize));
    }

    private float Sum(int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += _advance[i];
        return w;
    }

    private void Place(TextSource source, in TextSettings settings, Rect rect)
    {
        _runs.Clear();
        float total = 0f;
        float widest = 0f;
        foreach (var line in _lines)
        {
            total += line.fontSize * settings.lineSpacing;
            widest = MathF.Max(widest, line.width);
        }
        height = total;
        width = widest;

        float h = settings.alignment.Horizontal();
        float v = settings.alignment.Vertical();
        float top = rect.yMax - (rect.height - total) * (1f - v);
        int span = 0;
        foreach (var line in _lines)
        {
            float x = rect.xMin + (rect.width - line.width) * h;
            int i = line.start;
            while (i < line.end)
            {
                while (source.SpanEnd(span) <= i) span++;
                int end = Math.Min(line.end, source.SpanEnd(span));
                var style = source.spans[span];
                float size = _size[i];
                float runTop = top - (line.fontSize - size) * Ascent;
                _runs.Add(new PlacedRun(i, end - i, new Vector2(x, runTop), size,
                    style.bold ? FontStyle.Bold : FontStyle.Normal, style.hasColor, style.color));
                x += Sum(i, end);
                i = end;
            }
            top -= line.fontSize * settings.lineSpacing;
        }
    }
}
