namespace RigCrush.Platform.UI;

using RigCrush.Platform.Math;
using Math = System.Math;

/// <summary>
/// Text with markup — &lt;color=#RRGGBB[AA]&gt;, &lt;b&gt;, &lt;size=N&gt; / &lt;size=N%&gt;,
/// &lt;br&gt; — an <see cref="alpha"/> for fades and <see cref="maxVisibleCharacters"/> for
/// typing it in letter by letter. Character counts exclude the markup.
/// </summary>
public class RichLabel : TextGraphic
{
    private readonly RichTextParser _parser = new();
    private int _maxVisible = int.MaxValue;

    /// <summary>How many characters (markup excluded, spaces and line breaks included) are drawn; the layout does not move as it grows.</summary>
    public int maxVisibleCharacters
    {
        get => _maxVisible;
        set => _maxVisible = Math.Max(0, value);
    }

    /// <summary>The opacity of the whole text, coloured parts included (the colour's alpha).</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(float.IsNaN(value) ? 0f : Mathf.Clamp01(value));
    }

    /// <summary>The number of characters shown when all are visible (markup excluded).</summary>
    public int characterCount => source.length;

    /// <summary>The text without its markup.</summary>
    public string GetParsedText() => source.chars.ToString();

    private protected override int visibleCharacters => _maxVisible;

    private protected override void BuildSource(ReadOnlySpan<char> value, bool bold, TextSource into) => _parser.Parse(value, bold, into);
}
