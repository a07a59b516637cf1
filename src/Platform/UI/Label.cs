namespace RigCrush.Platform.UI;
/// <summary>Plain text: every character shows as written, angle brackets included.</summary>
public sealed class Label : TextGraphic
{
    private protected override void BuildSource(ReadOnlySpan<char> value, bool bold, TextSource into)
    {
        into.Clear();
        into.StartSpan(TextSpan.Plain(0, bold));
        foreach (char c in value) into.Append(c);
    }
}
