namespace RigCrush.Desktop.UI;

using RigCrush.Platform.App;
using RigCrush.Platform.Resources;
using RigCrush.Platform.UI;

/// <summary>
/// The UI's two faces, loaded once the window is open: the game's own rounded display face from
/// the content folder, else the system's sans-serif. A missing face borrows the other; with
/// neither, raylib's bitmap font stands in and one line says so.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>The game's faces, in the content folder's <c>fonts</c> (with their licence beside them).</summary>
    public const string FontsFolder = "fonts";
    public const string BoldFile = "Fredoka-Bold.ttf";
    public const string NormalFile = "Fredoka-Medium.ttf";

    private readonly UiFontFace _bold;
    private readonly UiFontFace _normal;

    private UiFonts(UiFontFace bold, UiFontFace normal)
    {
        _bold = bold;
        _normal = normal;
    }

    public UiFontFace this[FontStyle style] => style == FontStyle.Bold ? _bold : _normal;

    /// <summary>The faces in <paramref name="fontsFolder"/> (by default the content folder's), each falling back to the system's.</summary>
    public static UiFonts Load(string? fontsFolder = null)
    {
        fontsFolder ??= Path.Combine(Resources.ContentRoot, FontsFolder);
        var bold = Load(FontStyle.Bold, Path.Combine(fontsFolder, BoldFile));
        var normal = Load(FontStyle.Normal, Path.Combine(fontsFolder, NormalFile));
        if (bold is null && normal is null)
        {
            Log.Warning("[UI] no TrueType font found, neither the game's nor the system's; text uses raylib's bitmap font");
            var fallback = UiFontFace.RaylibDefault();
            return new UiFonts(fallback, fallback);
        }
        Log.Info($"[UI] fonts: {(bold ?? normal)!.name} (bold), {(normal ?? bold)!.name} (normal)");
        return new UiFonts(bold ?? normal!, normal ?? bold!);
    }

    // The game's face says why it could not be used (once); the system's is then tried quietly.
    private static UiFontFace? Load(FontStyle style, string ownFace) =>
        UiFontFace.TryLoad(ownFace) ?? (SystemFontFinder.Find(style) is { } path ? UiFontFace.TryLoad(path) : null);

    public void Dispose()
    {
        _bold.Dispose();
        if (_normal != _bold) _normal.Dispose();
    }
}
