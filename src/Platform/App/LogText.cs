namespace RigCrush.Platform.App;

using System.Text;
using Math = System.Math;

/// <summary>
/// What text from outside may look like in a log line: addresses without their credentials, and
/// answers as a short excerpt with control and unprintable characters escaped, so a log never
/// carries a password or raw bytes a server (or a file) sent.
/// </summary>
public static class LogText
{
    public const int EXCERPT_LENGTH = 160;

    /// <summary><paramref name="address"/> with any "user:password@" removed; text that is no absolute address is returned as an excerpt.</summary>
    public static string Address(string? address)
    {
        if (address is null) return "(none)";
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.UserInfo.Length == 0)
            return Excerpt(StripUserInfo(address), 400);
        return Excerpt(new UriBuilder(uri) { UserName = "", Password = "" }.Uri.AbsoluteUri, 400);
    }

    /// <summary>At most <paramref name="max"/> characters of <paramref name="text"/>, control characters escaped ("\n", "\u001b"), "…" when cut.</summary>
    public static string Excerpt(string? text, int max = EXCERPT_LENGTH)
    {
        if (text is null) return "(none)";
        var builder = new StringBuilder(Math.Min(text.Length, max) + 8);
        foreach (char c in text)
        {
            if (builder.Length >= max)
            {
                builder.Append('…');
                break;
            }
            switch (c)
            {
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                case '\\': builder.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\uFFFD' or '\u2028' or '\u2029') builder.Append($"\\u{(int)c:x4}");
                    else builder.Append(c);
                    break;
            }
        }
        return builder.ToString();
    }

    // Text that does not parse as an address may still hold "scheme://user:pass@host".
    private static string StripUserInfo(string text)
    {
        int scheme = text.IndexOf("://", StringComparison.Ordinal);
        if (scheme < 0) return text;
        int start = scheme + 3;
        int end = text.IndexOfAny(['/', '?', '#'], start);
        int at = text.LastIndexOf('@', end < 0 ? text.Length - 1 : end - 1);
        return at >= start ? text[..start] + text[(at + 1)..] : text;
    }
}
