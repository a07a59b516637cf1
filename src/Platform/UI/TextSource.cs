namespace RigCrush.Platform.UI;

using RigCrush.Platform.Math;

/// <summary>A style that applies to displayed characters from <see cref="start"/> up to the next span.</summary>
internal readonly record struct TextSpan(int start, bool bold, bool hasColor, Color color, float size, bool sizeIsFactor)
{
    /// <summary>The span's font size for a label whose size is <paramref name="baseSize"/>.</summary>
    public float Resolve(float baseSize) => sizeIsFactor ? baseSize * size : size;

    public static TextSpan Plain(int start, bool bold) => new(start, bold, false, default, 1f, true);
}

/// <summary>The characters a label shows (markup removed) and the style spans over them; buffers are reused.</summary>
internal sealed class TextSource
{
    private char[] _chars = new char[32];

    public int length { get; private set; }
    public List<TextSpan> spans { get; } = new(4); // a few styles, like the 32 characters above

    public ReadOnlySpan<char> chars => _chars.AsSpan(0, length);

    public void Clear()
    {
        length = 0;
        spans.Clear();
    }

    public void Append(char c)
    {
        if (length == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
        _chars[length++] = c;
    }

    /// <summary>Starts <paramref name="span"/> at the current end, replacing a span that would cover nothing.</summary>
    public void StartSpan(TextSpan span)
    {
        if (spans.Count > 0 && spans[^1].start == length) spans[^1] = span;
        else spans.Add(span);
    }

    /// <summary>The end (exclusive) of span <paramref name="index"/>.</summary>
    public int SpanEnd(int index) => index + 1 < spans.Count ? spans[index + 1].start : length;
}
