namespace RigCrush.Desktop.UI;

using Raylib_cs;
using RigCrush.Platform.App;
using RigCrush.Platform.UI;
using Image = Raylib_cs.Image;
using Math = System.Math;

/// <summary>
/// One face of the UI font: glyph atlases rasterised at a few pixel sizes, and one table of
/// advances that both measuring and drawing use, so layout and pixels agree at every size. Covers
/// Latin-1 and the few letters French takes beyond it. The glyphs are rasterised on the CPU
/// (<see cref="Rasterise"/>, any thread) and each size's atlas goes to the GPU when that size is
/// first drawn. The largest size gives the advances; its atlas, the largest picture by far, is only
/// made when text that large is drawn.
/// </summary>
internal sealed unsafe class UiFontFace : IDisposable
{
    private static readonly int[] AtlasSizes = [16, 24, 32, 48, 64, 96, 128];
    internal static readonly int[] Codepoints = BuildCodepoints();
    private const int ReferenceAtlas = 6; // the largest: its advances are the most precise
    private const int GlyphPadding = 4; // raylib's own for TrueType atlases
    private const char Missing = '?';

    private readonly byte[]? _file;
    private readonly string _fileType = "";
    private readonly Font[] _atlases;
    private readonly bool[] _loaded;
    private readonly bool[] _tried;
    private readonly Glyphs?[] _rasterised;
    private readonly int[] _indexOf = new int[0x2200];
    private readonly float[] _advance; // per glyph, in font-size units
    private readonly int _missingIndex;

    public string name { get; }

    /// <summary>False when this is raylib's own bitmap font standing in for a missing file.</summary>
    public bool isTrueType => _file is not null;

    /// <summary>One size's glyphs and their atlas picture, in raylib's memory, not yet on the GPU.</summary>
    internal readonly struct Glyphs(int size, GlyphInfo* info, Rectangle* recs, Image atlas)
    {
        /// <summary>The picture to a texture (it is freed): raylib's font, as LoadFontFromMemory makes it.</summary>
        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = size, GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding,
                Glyphs = info, Recs = recs, Texture = Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }

        /// <summary>The same glyphs without their atlas picture (which is freed).</summary>
        public Glyphs WithoutAtlas()
        {
            Raylib.UnloadImage(atlas);
            return new Glyphs(size, info, recs, default);
        }

        /// <summary>The glyphs' metrics as a font without a texture, to read advances from.</summary>
        public Font Metrics() => new() { BaseSize = size, GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = info, Recs = recs };

        public void Free()
        {
            Raylib.UnloadFontData(info, Codepoints.Length);
            Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
        }
    }

    /// <summary>A face read and rasterised at every atlas size, waiting for <see cref="Upload"/>.</summary>
    public sealed class Rasterised(string path, byte[] file, Glyphs?[] sizes) : IDisposable
    {
        internal readonly string path = path;
        internal readonly byte[] file = file;
        internal Glyphs?[]? sizes = sizes;

        /// <summary>Frees the glyphs of a face that was never uploaded.</summary>
        public void Dispose()
        {
            foreach (var glyphs in sizes ?? []) glyphs?.Free();
            sizes = null;
        }
    }

    /// <param name="referenceDrawn">Whether <paramref name="reference"/> is drawn from as the largest atlas; else it only gives the advances.</param>
    private UiFontFace(string name, byte[]? file, Font reference, Glyphs?[] rasterised, bool referenceDrawn)
    {
        this.name = name;
        _file = file;
        if (file is not null) _fileType = Path.GetExtension(name).ToLowerInvariant();
        int atlasSlots = rasterised.Length;
        _rasterised = rasterised;
        _atlases = new Font[atlasSlots];
        _loaded = new bool[atlasSlots];
        _tried = new bool[atlasSlots];
        if (referenceDrawn)
        {
            _atlases[atlasSlots - 1] = reference;
            _loaded[atlasSlots - 1] = true;
            _tried[atlasSlots - 1] = true;
        }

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

    /// <summary>Reads a TrueType/OpenType file and rasterises its glyphs, on any thread; null (and a logged reason) when raylib cannot use it.</summary>
    public static Rasterised? Rasterise(string path)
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
        if (RasteriseAt(file, type, AtlasSizes[ReferenceAtlas]) is not { } reference)
        {
            Log.Warning($"[UI] raylib could not load the font '{path}'");
            return null;
        }
        var sizes = new Glyphs?[AtlasSizes.Length];
        sizes[ReferenceAtlas] = reference.WithoutAtlas();
        for (int slot = 0; slot < ReferenceAtlas; slot++) sizes[slot] = RasteriseAt(file, type, AtlasSizes[slot]);
        return new Rasterised(path, file, sizes);
    }

    /// <summary>Makes a face of rasterised glyphs, each size's atlas going to the GPU when first drawn; the window must be open, on this thread.</summary>
    public static UiFontFace Upload(Rasterised face)
    {
        var sizes = face.sizes ?? throw new InvalidOperationException($"the font '{face.path}' was uploaded or freed already");
        face.sizes = null; // the face owns them now
        var reference = sizes[ReferenceAtlas]!.Value;
        sizes[ReferenceAtlas] = null;
        var made = new UiFontFace(face.path, face.file, reference.Metrics(), sizes, referenceDrawn: false);
        reference.Free();
        return made;
    }

    // The CPU half of raylib's LoadFontFromMemory: glyphs and their packed atlas picture; null when raylib cannot read the file.
    private static Glyphs? RasteriseAt(byte[] file, string type, int size)
    {
        if (type is not (".ttf" or ".otf")) return null;
        GlyphInfo* info;
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
            info = Raylib.LoadFontData(data, file.Length, size, codepoints, Codepoints.Length, FontType.Default);
        if (info == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(info, &recs, Codepoints.Length, size, GlyphPadding, 0);
        FreeGlyphImages(info);
        return new Glyphs(size, info, recs, atlas);
    }

    /// <summary>
    /// Each glyph's own bitmap, once packed into the atlas: text is drawn from the atlas alone, and
    /// seven sizes of two faces kept them all (UnloadFontData then frees nulls).
    /// </summary>
    private static void FreeGlyphImages(GlyphInfo* info)
    {
        for (int i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(info[i].Image);
            info[i].Image.Data = null;
        }
    }

    /// <summary>raylib's built-in bitmap font, for when no font file could be used.</summary>
    public static UiFontFace RaylibDefault() => new("raylib default font", null, Raylib.GetFontDefault(), new Glyphs?[1], referenceDrawn: true);

    /// <summary>The glyph drawn for <paramref name="c"/> ('?' for characters the atlases lack).</summary>
    public int GlyphIndex(char c)
    {
        int i = c < _indexOf.Length ? _indexOf[c] : -1;
        return i >= 0 ? i : _missingIndex;
    }

    /// <summary>How far the pen moves after glyph <paramref name="index"/>, per unit of font size.</summary>
    public float Advance(int index) => _advance[index];

    /// <summary>
    /// The atlas to draw <paramref name="pixelSize"/>-pixel text from: the smallest at least that large,
    /// so glyphs are scaled down; a font without glyphs when no size could be rasterised.
    /// </summary>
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
        // Glyphs scaled down from a larger atlas where this size fails, else up from a smaller one.
        for (int s = slot; s < AtlasSizes.Length; s++)
            if (Ready(s)) return ref _atlases[s];
        for (int s = slot - 1; s >= 0; s--)
            if (Ready(s)) return ref _atlases[s];
        return ref _none;
    }

    private static readonly Font _none = default;

    private bool Ready(int slot)
    {
        if (!_tried[slot]) Load(slot);
        return _loaded[slot];
    }

    // Tried once: a size that fails is drawn from another from then on.
    private void Load(int slot)
    {
        _tried[slot] = true;
        var glyphs = _rasterised[slot] ?? RasteriseAt(_file!, _fileType, AtlasSizes[slot]);
        _rasterised[slot] = null;
        if (glyphs is not { } ready)
        {
            Log.Warning($"[UI] could not rasterise {name} at {AtlasSizes[slot]} px; glyphs of another size are scaled instead");
            return;
        }
        _atlases[slot] = ready.Upload();
        _loaded[slot] = true;
    }

    public void Dispose()
    {
        if (_file is null) return; // raylib owns its default font
        for (int i = 0; i < _atlases.Length; i++)
            if (_loaded[i]) Raylib.UnloadFont(_atlases[i]);
        foreach (var glyphs in _rasterised) glyphs?.Free();
        Array.Clear(_rasterised);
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
