/*
 * Splits marked-up text into plain characters and style spans, both written to a TextSource. Parse
 * walks the text once and offers what follows each '<' to Apply, which either changes the style
 * state and starts a span, or refuses, so that the '<' is kept as text. The state is a stack of
 * colours, a stack of sizes and a bold counter, from which Current builds the style of the next
 * span. It lives in fields that Parse resets first, so an instance can serve one text after
 * another but not two threads at once.
 */
namespace RigCrush.Platform.UI;

using System.Globalization;
using RigCrush.Platform.Math;
using Math = System.Math;

/// <summary>
/// Reads the markup of rich labels: &lt;b&gt;, &lt;color=#RRGGBB[AA]&gt; (or a colour name),
/// &lt;size=N&gt; or &lt;size=N%&gt;, their closing tags, and &lt;br&gt;. Anything else in angle
/// brackets stays visible text, so a stray "&lt;" or an unknown tag is never lost.
/// </summary>
internal sealed class RichTextParser
{
    /// <summary>
    /// How far past '&lt;' the search for '&gt;' goes, the '&gt;' included, so a tag's content can
    /// have at most 31 characters.
    /// </summary>
    private const int LongestTag = 32;

    /// <summary>
    /// The alternate lookup finds a name by span, without making a string for each tag.
    /// </summary>
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> _named =
        new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
        {
            ["white"] = Color.white, ["black"] = Color.black, ["red"] = Color.red, ["green"] = Color.green,
            ["blue"] = Color.blue, ["yellow"] = Color.yellow, ["orange"] = new(1f, 0.5f, 0f),
        }.GetAlternateLookup<ReadOnlySpan<char>>();

    private readonly List<Color> _colors = new();
    /// <summary>
    /// A percentage is stored as a fraction with factor true (150% is 1.5), a plain number as it is
    /// with factor false.
    /// </summary>
    private readonly List<(float size, bool factor)> _sizes = new();
    /// <summary>
    /// Counts open bold tags, so closing an inner one leaves the outer one in force.
    /// </summary>
    private int _bold;
    private bool _baseBold;

    public void Parse(ReadOnlySpan<char> text, bool baseBold, TextSource into)
    {
        into.Clear();
        _colors.Clear();
        _sizes.Clear();
        _bold = 0;
        _baseBold = baseBold;
        // Text before the first tag needs a style too.
        into.StartSpan(Current(0));

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '<')
            {
                // The slice is cut at the end of the text; for a '<' in last place it is empty and
                // nothing is found.
                int inTag = text.Slice(i + 1, Math.Min(LongestTag, text.Length - i - 1)).IndexOf('>');
                int close = inTag < 0 ? -1 : i + 1 + inTag;
                if (close > 0 && Apply(text.Slice(i + 1, close - i - 1), into))
                {
                    // The loop's own increment steps past the '>'. In "a<b>c" the tag opens at 1
                    // and closes at 3, so reading goes on at 4.
                    i = close;
                    continue;
                }
            }
            into.Append(c);
        }
    }

    private TextSpan Current(int start)
    {
        var (size, factor) = _sizes.Count > 0 ? _sizes[^1] : (1f, true);
        bool hasColor = _colors.Count > 0;
        return new TextSpan(start, _baseBold || _bold > 0, hasColor, hasColor ? _colors[^1] : default, size, factor);
    }

    /// <summary>Applies a known tag and returns true; false leaves it as text.</summary>
    private bool Apply(ReadOnlySpan<char> tag, TextSource into)
    {
        if (Is(tag, "br"))
        {
            into.Append('\n');
            return true;
        }
        // A closing tag with nothing open changes no style, yet still counts as known and is not
        // shown.
        if (Is(tag, "b")) _bold++;
        else if (Is(tag, "/b")) _bold = Math.Max(0, _bold - 1);
        else if (Is(tag, "/color")) Pop(_colors);
        else if (Is(tag, "/size")) Pop(_sizes);
        else if (TryValue(tag, "color=", out var colorText) && ParseColor(colorText) is { } color) _colors.Add(color);
        else if (TryValue(tag, "size=", out var sizeText) && ParseSize(sizeText) is { } size) _sizes.Add(size);
        else return false;
        into.StartSpan(Current(into.length));
        return true;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Trim().Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool TryValue(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> value)
    {
        var t = tag.Trim();
        bool match = t.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);
        value = match ? t[prefix.Length..].Trim().Trim('"') : default;
        return match;
    }

    /// <summary>
    /// Null makes Apply refuse the tag, which then stays visible.
    /// </summary>
    private static Color? ParseColor(ReadOnlySpan<char> value)
    {
        if (value.StartsWith("#"))
        {
            try
            {
                return Color.FromHex(value.ToString());
            }
            catch (FormatException)
            {
                return null;
            }
        }
        return _named.TryGetValue(value, out var named) ? named : null;
    }

    private static (float, bool)? ParseSize(ReadOnlySpan<char> value)
    {
        bool percent = value.EndsWith("%");
        if (percent) value = value[..^1];
        // Written as !(n > 0f) so that NaN is refused along with zero and negative sizes.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !(n > 0f) || !float.IsFinite(n)) return null;
        return percent ? (n / 100f, true) : (n, false);
    }

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
    }
}
