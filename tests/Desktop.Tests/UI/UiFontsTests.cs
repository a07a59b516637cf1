/*
 * Checks that faces load from a folder, that a bad file gives way to a system face, and that
 * atlases match the ones raylib builds itself. Atlases are textures, so a window must be open
 * first: the class fixture opens a hidden one, and a test skips when it did not open. The loading
 * tests copy the shipped faces into a temporary folder, damage one if the case asks for it, then
 * call Load, which returns the fonts with the warnings logged meanwhile. The caller disposes those
 * fonts.
 */
namespace RigCrush.Desktop.Tests.UI;

using System.Text.Json;
using Raylib_cs;
using RigCrush.Desktop.UI;
using RigCrush.Platform.App;
using RigCrush.Platform.UI;
using Xunit;

/// <summary>Raylib needs a window to make glyph atlases: one hidden window for the font tests.</summary>
public sealed class HiddenWindow : IDisposable
{
    public bool isOpen { get; }

    public HiddenWindow()
    {
        // Returning before the first raylib call leaves isOpen false; the tests read that as a
        // reason to skip, and Dispose then has no window to close.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flag only counts when it is set before InitWindow, which reads it while creating the
        // window.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "font tests");
        isOpen = Raylib.IsWindowReady();
    }

    public void Dispose()
    {
        if (isOpen) Raylib.CloseWindow();
    }
}

/// <summary>The UI's faces: the game's own from its content, the system's when that file cannot be used.</summary>
public sealed class UiFontsTests(HiddenWindow window) : IClassFixture<HiddenWindow>, IDisposable
{
    private static readonly string GameFonts = Path.Combine(AppContext.BaseDirectory, "content", UiFonts.FontsFolder);
    /// <summary>
    /// xUnit builds a new instance for each test case, so a file damaged in one case cannot reach
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rigcrush-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (UiFonts fonts, List<string> warnings) Load()
    {
        if (!window.isOpen) Assert.Skip("no display: run under xvfb-run to open a window");
        var warnings = new List<string>();
        // Log.Written is static, so messages from elsewhere can arrive too, perhaps on another
        // thread: hence the filter on level and prefix, and the lock around the list.
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Warning && message.StartsWith("[UI]")) lock (warnings) warnings.Add(message);
        }
        Log.Written += OnLog;
        try
        {
            return (UiFonts.Load(_folder), warnings);
        }
        finally
        {
            // Unhooked even when loading throws; a handler left on the static event would go on
            // collecting warnings from later tests.
            Log.Written -= OnLog;
        }
    }

    [Fact]
    public void The_game_face_is_used_when_its_files_are_sound()
    {
        foreach (string file in new[] { UiFonts.BoldFile, UiFonts.NormalFile }) File.Copy(Path.Combine(GameFonts, file), Path.Combine(_folder, file));

        var (fonts, warnings) = Load();
        using (fonts)
        {
            Assert.Empty(warnings);
            Assert.Equal(Path.Combine(_folder, UiFonts.BoldFile), fonts[FontStyle.Bold].name);
            Assert.Equal(Path.Combine(_folder, UiFonts.NormalFile), fonts[FontStyle.Normal].name);
        }
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("truncated")]
    [InlineData("not a font")]
    public void A_bad_game_face_falls_back_to_the_system_face_with_one_warning(string damage)
    {
        // The normal face stays sound, so the single warning can only come from the bold one, and
        // the last assertion shows that one bad face does not drag the other down.
        File.Copy(Path.Combine(GameFonts, UiFonts.NormalFile), Path.Combine(_folder, UiFonts.NormalFile));
        string bold = Path.Combine(_folder, UiFonts.BoldFile);
        byte[] sound = File.ReadAllBytes(Path.Combine(GameFonts, UiFonts.BoldFile));
        // "missing" matches neither condition, so no bold file is written at all. "truncated"
        // keeps the first half of the bytes: the file still begins like a font but ends too soon.
        if (damage == "truncated") File.WriteAllBytes(bold, sound[..(sound.Length / 2)]);
        if (damage == "not a font") File.WriteAllText(bold, "<html>404</html>");

        var (fonts, warnings) = Load();
        using (fonts)
        {
            var warning = Assert.Single(warnings);
            Assert.Contains(bold, warning);
            Assert.NotEqual(bold, fonts[FontStyle.Bold].name);
            Assert.True(fonts[FontStyle.Bold].isTrueType, "the system's face, not raylib's bitmap font");
            Assert.Equal(Path.Combine(_folder, UiFonts.NormalFile), fonts[FontStyle.Normal].name);
        }
    }

    [Fact]
    public void Every_letter_of_the_shipped_translations_has_a_glyph_of_its_own()
    {
        foreach (string file in new[] { UiFonts.BoldFile, UiFonts.NormalFile }) File.Copy(Path.Combine(GameFonts, file), Path.Combine(_folder, file));
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        // Takes the JSON files whose direct parent folder has a name starting with "i18n", and
        // collects the characters of their values, not of their keys. '?' is left out because the
        // check below compares against its glyph.
        var letters = Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories)
            .Where(path => Path.GetFileName(Path.GetDirectoryName(path)!).StartsWith("i18n"))
            .SelectMany(path => JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!.Values)
            .SelectMany(text => text).Where(c => !char.IsControl(c) && c != '?').ToHashSet();
        Assert.Contains('é', letters); // the files were found and read

        var (fonts, _) = Load();
        using (fonts)
            foreach (var style in new[] { FontStyle.Bold, FontStyle.Normal })
            {
                var face = fonts[style];
                // A letter the face lacks gets the glyph index of '?', so an equal index means it
                // is missing.
                var missing = letters.Where(c => face.GlyphIndex(c) == face.GlyphIndex('?')).ToList();
                Assert.True(missing.Count == 0, $"{style} lacks: {string.Concat(missing)}");
            }
    }

    // The glyphs are rasterised on a worker and the atlases uploaded on the window's thread: the same fonts raylib makes from the file in one go.
    [Theory]
    [InlineData(20f, 24)]
    [InlineData(60f, 64)]
    [InlineData(300f, 128)]
    public void A_face_rasterised_on_a_worker_draws_from_the_atlas_raylib_makes_of_the_file(float pixelSize, int atlasSize)
    {
        if (!window.isOpen) Assert.Skip("no display: run under xvfb-run to open a window");
        string path = Path.Combine(GameFonts, UiFonts.BoldFile);
        using var fonts = UiFonts.Upload(Task.Run(() => UiFonts.Rasterise(GameFonts)).Result);
        var face = fonts[FontStyle.Bold];
        // The cases expect the 24 atlas for 20 px and the 64 one for 60 px, both a little larger
        // than asked, but 128 for 300 px, where the glyphs have to be scaled up.
        var ours = face.AtlasFor(pixelSize);
        // Loaded with the same code points as ours; another set would change the glyph count and
        // the packing, and the comparison would say nothing.
        var theirs = Raylib.LoadFontFromMemory(".ttf", File.ReadAllBytes(path), atlasSize, UiFontFace.Codepoints, UiFontFace.Codepoints.Length);
        try
        {
            Assert.Equal((theirs.BaseSize, theirs.GlyphCount, theirs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
            Assert.Equal((theirs.Texture.Width, theirs.Texture.Height), (ours.Texture.Width, ours.Texture.Height));
            Assert.NotEqual(0u, ours.Texture.Id);
            foreach (char c in "Wi?é€")
            {
                var (a, b) = (Raylib.GetGlyphInfo(theirs, c), Raylib.GetGlyphInfo(ours, c));
                Assert.Equal((a.Value, a.AdvanceX, a.OffsetX, a.OffsetY), (b.Value, b.AdvanceX, b.OffsetX, b.OffsetY));
                Assert.Equal(Raylib.GetGlyphAtlasRec(theirs, c), Raylib.GetGlyphAtlasRec(ours, c));
                // Advance is a fraction of the font size, so 64 px in the 128 atlas gives 0.5.
                // AdvanceX is in whole pixels, so the smaller atlases would round differently and
                // are not compared.
                if (atlasSize == 128) Assert.Equal(a.AdvanceX / 128f, face.Advance(face.GlyphIndex(c)));
            }
        }
        finally
        {
            // Only raylib's own font is unloaded here: ours belongs to fonts, which frees it on
            // disposal.
            Raylib.UnloadFont(theirs);
        }
    }
}
