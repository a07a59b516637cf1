namespace RigCrush.Platform.UI;
/// <summary>Measures text as the painter will draw it, so layout and auto-size agree with the pixels.</summary>
public interface ITextMeasurer
{
    /// <summary>
    /// The advance width of <paramref name="text"/> on one line, in the units of
    /// <paramref name="fontSize"/> (a line of text is <paramref name="fontSize"/> tall).
    /// </summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style);
}
