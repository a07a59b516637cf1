using RigCrush.Platform;

namespace RigCrush.Desktop;

/// <summary>
/// The UI's two faces, found on the system once the window is open. A missing face borrows the
/// other; with neither, raylib's bitmap font stands in and one line says so.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private readonly UiFontFace _bold;
    private readonly UiFontFace _normal;

    private UiFonts(UiFontFace bold, UiFontFace normal)
    {
        _bold = bold;
        _normal = normal;
    }

    public UiFontFace this[FontStyle style] => style == FontStyle.Bold ? _bold : _normal;

    public static UiFonts LoadSystemFonts()
    {
        var bold = Load(FontStyle.Bold);
        var normal = Load(FontStyle.Normal);
        if (bold is null && normal is null)
        {
            Log.Warning("[UI] no system sans-serif TrueType font found; text uses raylib's bitmap font");
            var fallback = UiFontFace.RaylibDefault();
            return new UiFonts(fallback, fallback);
        }
        Log.Info($"[UI] fonts: {(bold ?? normal)!.name} (bold), {(normal ?? bold)!.name} (normal)");
        return new UiFonts(bold ?? normal!, normal ?? bold!);
    }

    private static UiFontFace? Load(FontStyle style) =>
        SystemFontFinder.Find(style) is { } path ? UiFontFace.TryLoad(path) : null;

    public void Dispose()
    {
        _bold.Dispose();
        if (_normal != _bold) _normal.Dispose();
    }
}
