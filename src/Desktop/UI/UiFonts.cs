namespace RigCrush.Desktop.UI;

using RigCrush.Platform.App;
using RigCrush.Platform.Resources;
using RigCrush.Platform.UI;

/// <summary>
/// The UI's two faces, rasterised on any thread and uploaded once the window is open: the game's own
/// rounded display face from the content folder, else the system's sans-serif. A missing face borrows the other; with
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

    /// <summary>The faces in <paramref name="fontsFolder"/> (by default the content folder's), each falling back to the system's; the window must be open, on this thread.</summary>
    public static UiFonts Load(string? fontsFolder = null) => Upload(Rasterise(fontsFolder));

    /// <summary>The CPU half of <see cref="Load"/>, on any thread: the faces' files read and their glyphs rasterised.</summary>
    public static Faces Rasterise(string? fontsFolder = null)
    {
        fontsFolder ??= Path.Combine(Resources.ContentRoot, FontsFolder);
        return new Faces(Rasterise(FontStyle.Bold, Path.Combine(fontsFolder, BoldFile)), Rasterise(FontStyle.Normal, Path.Combine(fontsFolder, NormalFile)));
    }

    /// <summary>The GPU half of <see cref="Load"/>: the window must be open, on this thread.</summary>
    public static UiFonts Upload(Faces faces)
    {
        var bold = faces.bold is { } b ? UiFontFace.Upload(b) : null;
        var normal = faces.normal is { } n ? UiFontFace.Upload(n) : null;
        if (bold is null && normal is null)
        {
            Log.Warning("[UI] no TrueType font found, neither the game's nor the system's; text uses raylib's bitmap font");
            var fallback = UiFontFace.RaylibDefault();
            return new UiFonts(fallback, fallback);
        }
        Log.Info($"[UI] fonts: {(bold ?? normal)!.name} (bold), {(normal ?? bold)!.name} (normal)");
        return new UiFonts(bold ?? normal!, normal ?? bold!);
    }

    /// <summary>Both faces rasterised, either missing when neither the game's nor the system's file could be used.</summary>
    public readonly record struct Faces(UiFontFace.Rasterised? bold, UiFontFace.Rasterised? normal) : IDisposable
    {
        /// <summary>Frees faces that were never uploaded.</summary>
        public void Dispose()
        {
            bold?.Dispose();
            normal?.Dispose();
        }
    }

    // The game's face says why it could not be used (once); the system's is then tried quietly.
    private static UiFontFace.Rasterised? Rasterise(FontStyle style, string ownFace) =>
        UiFontFace.Rasterise(ownFace) ?? (SystemFontFinder.Find(style) is { } path ? UiFontFace.Rasterise(path) : null);

    public void Dispose()
    {
        _bold.Dispose();
        if (_normal != _bold) _normal.Dispose();
    }
}
