namespace RigCrush.Desktop.UI;

using Raylib_cs;
using RigCrush.Platform.App;
using RigCrush.Platform.UI;
using Math = System.Math;

/// <summary>
/// One face of the UI font: glyph atlases rasterised at a few pixel sizes, loaded when a size is
/// first drawn, and one table of advances that both measuring and drawing use, so layout and
/// pixels agree at every size. Covers Latin-1 and the few letters French takes beyond it.
/// </summary>
internal sealed unsafe class UiFontFace : IDisposable
{
    private static readonly int[] AtlasSizes = [16, 24, 32, 48, 64, 96, 128];
    private static readonly int[] Codepoints = BuildCodepoints();
    private const int ReferenceAtlas = 6; // the largest: its advances are the most precise
    private const char Missing = '?';

    private readonly byte[]? _file;
    private readonly string _fileType = "";
    private readonly Font[] _atlases;
    private readonly bool[] _loaded;
    private readonly bool[] _tried;
    private readonly int[] _indexOf = new int[0x2200];
    private readonly float[] _advance; // per glyph, in font-size units
    private readonly int _missingIndex;

    public string name { get; }

    /// <summary>False when this is raylib's own bitmap font standing in for a missing file.</summary>
    public bool isTrueType => _file is not null;

    private UiFontFace(string name, byte[]? file, Font reference, int atlasSlots)
    {
        this.name = name;
        _file = file;
        if (file is not null) _fileType = Path.GetExtension(name).ToLowerInvariant();
        _atlases = new Font[atlasSlots];
        _loaded = new bool[atlasSlots];
        _tried = new bool[atlasSlots];
        _atlases[atlasSlots - 1] = reference;
        _loaded[atlasSlots - 1] = true;
        _tried[atlasSlots - 1] = true;

        Array.Fill(_indexOf, -1);
        _advance = new float[reference.GlyphCount];
        // raylib's bitmap font has no advances: it draws glyph boxes a tenth of the size apart.
        float spacing = file is null ? 0.1f : 0f;
        for (int i = 0; i < reference.GlyphCount; i++)
        {
            var g = reference.Glyphs[i];
            if (g.Value >= 0 && g.Value < _indexOf.Length) _indexOf[g.Value] = i;
            float advance = g.AdvanceX != 0 ? g.AdvanceX : reference.Recs[i].Width;
            _advance[i] = advance / reference.BaseSize + spacing;
        }
        _missingIndex = Math.Max(0, _indexOf[Missing]);
    }

    /// <summary>Reads a TrueType/OpenType file; null (and a logged reason) when raylib cannot use it.</summary>
    public static UiFontFace? TryLoad(string path)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[UI] cannot read the font '{path}': {e.Message}");
            return null;
        }
        if (FontFileCheck.Problem(file) is { } problem)
        {
            Log.Warning($"[UI] the font '{path}' cannot be used: {problem}");
            return null;
        }
        string type = Path.GetExtension(path).ToLowerInvariant();
        var reference = Raylib.LoadFontFromMemory(type, file, AtlasSizes[ReferenceAtlas], Codepoints, Codepoints.Length);
        // raylib answers a file it cannot parse with its own default font.
        if (!Raylib.IsFontValid(reference) || reference.GlyphCount != Codepoints.Length
            || reference.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            if (Raylib.IsFontValid(reference)) Raylib.UnloadFont(reference); // leaves raylib's own font alone
            Log.Warning($"[UI] raylib could not load the font '{path}'");
            return null;
        }
        Raylib.SetTextureFilter(reference.Texture, TextureFilter.Bilinear);
        FreeGlyphImages(reference);
        return new UiFontFace(path, file, reference, AtlasSizes.Length);
    }

    /// <summary>raylib's built-in bitmap font, for when no font file could be used.</summary>
    public static UiFontFace RaylibDefault() => new("raylib default font", null, Raylib.GetFontDefault(), 1);

    /// <summary>The glyph drawn for <paramref name="c"/> ('?' for characters the atlases lack).</summary>
    public int GlyphIndex(char c)
    {
        int i = c < _indexOf.Length ? _indexOf[c] : -1;
        return i >= 0 ? i : _missingIndex;
    }

    /// <summary>How far the pen moves after glyph <paramref name="index"/>, per unit of font size.</summary>
    public float Advance(int index) => _advance[index];

    /// <summary>The atlas to draw <paramref name="pixelSize"/>-pixel text from: the smallest at least that large, so glyphs are only ever scaled down.</summary>
    public ref readonly Font AtlasFor(float pixelSize)
    {
        if (_file is null) return ref _atlases[0];
        int slot = AtlasSizes.Length - 1;
        for (int i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= pixelSize)
            {
                slot = i;
                break;
            }
        if (!_tried[slot]) Load(slot);
        return ref _atlases[_loaded[slot] ? slot : AtlasSizes.Length - 1];
    }

    // Tried once: a size that fails draws from the reference atlas from then on.
    private void Load(int slot)
    {
        _tried[slot] = true;
        var font = Raylib.LoadFontFromMemory(_fileType, _file!, AtlasSizes[slot], Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount != _advance.Length)
        {
            if (Raylib.IsFontValid(font)) Raylib.UnloadFont(font);
            Log.Warning($"[UI] could not rasterise {name} at {AtlasSizes[slot]} px; larger glyphs are scaled down instead");
            return;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        FreeGlyphImages(font);
        _atlases[slot] = font;
        _loaded[slot] = true;
    }

    /// <summary>
    /// raylib keeps every glyph's bitmap beside the atlas texture; text is drawn from the texture alone,
    /// so the bitmaps go (UnloadFont then frees nulls).
    /// </summary>
    private static void FreeGlyphImages(in Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            ref var image = ref font.Glyphs[i].Image;
            Raylib.UnloadImage(image);
            image.Data = null;
        }
    }

    public void Dispose()
    {
        if (_file is null) return; // raylib owns its default font
        for (int i = 0; i < _atlases.Length; i++)
            if (_loaded[i]) Raylib.UnloadFont(_atlases[i]);
        Array.Clear(_loaded);
        Array.Fill(_tried, true);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);   // ASCII
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);   // Latin-1 Supplement: German, Spanish, most of French
        list.AddRange([0x152, 0x153, 0x178]);               // Œ œ Ÿ; every glyph more is atlas memory in every size
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]); // dashes, quotes, bullet, ellipsis, euro, trademark
        return list.ToArray();
    }
}
