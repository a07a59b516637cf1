namespace RigCrush.Platform.Resources;
/// <summary>A text file loaded from the content folder (JSON, plain text).</summary>
public sealed class TextAsset(string name, string text)
{
    /// <summary>The file name without its extension: the key a folder load maps it under.</summary>
    public string name { get; } = name;

    public string text { get; } = text;

    public override string ToString() => name;
}
