namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;
using Math = System.Math;

/// <summary>
/// The common part of labels: a text laid out in the rectangle with a font size, face, alignment,
/// wrapping and optional auto-size, drawn with an optional outline and shadow. The layout is
/// kept until the text, a setting or the rectangle's size changes.
/// </summary>
public abstract class TextGraphic : Graphic
{
    private readonly TextLayout _layout = new();
    private readonly TextSource _source = new();
    // The text is a string, or characters in a buffer of the label's own (SetText), made a string when read.
    private string? _text = "";
    private char[] _chars = [];
    private int _charCount;
    private float _fontSize = 48f;
    private FontStyle _fontStyle = FontStyle.Bold;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wordWrap = true;
    private float _lineSpacing = 1f;
    private bool _autoSize;
    private float _fontSizeMin = 18f;
    private float _fontSizeMax = 72f;
    private bool _sourceDirty = true;
    private bool _layoutDirty = true;
    private Vector2 _laidOutSize;
    private ITextMeasurer? _laidOutWith;
    private float _resolvedFontSize;

    protected TextGraphic() => raycastTarget = false; // text over a button or the joystick should not swallow the press

    /// <summary>The characters shown (markup removed) and their styles, up to date with <see cref="text"/>.</summary>
    internal TextSource source
    {
        get
        {
            if (_sourceDirty)
            {
                BuildSource(shownText, _fontStyle == FontStyle.Bold, _source);
                _sourceDirty = false;
                _layoutDirty = true;
            }
            return _source;
        }
    }

    public string text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (shownText.SequenceEqual(value)) return;
            _text = value;
            _sourceDirty = true;
        }
    }

    /// <summary>
    /// Sets the text from characters, kept in a buffer of the label's own: a text that changes every
    /// frame (a count) makes no string unless <see cref="text"/> is read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (shownText.SequenceEqual(value)) return;
        if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, 2 * _chars.Length)];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _text = null;
        _sourceDirty = true;
    }

    private ReadOnlySpan<char> shownText => _text is not null ? _text : _chars.AsSpan(0, _charCount);

    /// <summary>Canvas units per line (the size of capitals and descenders together).</summary>
    public float fontSize { get => _fontSize; set => SetLayout(ref _fontSize, RequirePositive(value)); }

    /// <summary>The face; bold by default, the readable UI face.</summary>
    public FontStyle fontStyle
    {
        get => _fontStyle;
        set
        {
            if (_fontStyle == value) return;
            _fontStyle = value;
            _sourceDirty = true;
        }
    }

    public TextAnchor alignment { get => _alignment; set => SetLayout(ref _alignment, value); }

    /// <summary>Breaks lines at spaces to stay within the width.</summary>
    public bool enableWordWrapping { get => _wordWrap; set => SetLayout(ref _wordWrap, value); }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing { get => _lineSpacing; set => SetLayout(ref _lineSpacing, RequirePositive(value)); }

    /// <summary>Picks the largest size between <see cref="fontSizeMin"/> and <see cref="fontSizeMax"/> at which the text fits the rectangle.</summary>
    public bool enableAutoSizing { get => _autoSize; set => SetLayout(ref _autoSize, value); }

    public float fontSizeMin { get => _fontSizeMin; set => SetLayout(ref _fontSizeMin, RequirePositive(value)); }
    public float fontSizeMax { get => _fontSizeMax; set => SetLayout(ref _fontSizeMax, RequirePositive(value)); }

    /// <summary>Width of the outline around each glyph (canvas units); 0 for none.</summary>
    public float outlineWidth { get; set; }
    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Offset of a drop shadow (canvas units, y up); zero for none.</summary>
    public Vector2 shadowOffset { get; set; }
    public Color shadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or the auto-size result.</summary>
    public float resolvedFontSize
    {
        get
        {
            EnsureLayout(UiModule.currentMeasurer);
            return _resolvedFontSize;
        }
    }

    /// <summary>The width of the widest line as laid out now.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureLayout(UiModule.currentMeasurer);
            return _layout.width;
        }
    }

    /// <summary>The height of all lines as laid out now.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureLayout(UiModule.currentMeasurer);
            return _layout.height;
        }
    }

    /// <summary>Fills <see cref="source"/> from <paramref name="value"/> (plain or with markup).</summary>
    private protected abstract void BuildSource(ReadOnlySpan<char> value, bool bold, TextSource into);

    /// <summary>How many characters of the source are drawn.</summary>
    private protected virtual int visibleCharacters => int.MaxValue;

    protected internal override void Paint(in UiPaintContext context)
    {
        EnsureLayout(context.painter);
        var baseColor = PaintColor(context);
        if (baseColor.a <= 0f) return;
        var chars = source.chars;
        int visible = visibleCharacters;
        var runs = _layout.runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            int count = Math.Min(run.length, visible - run.start);
            if (count <= 0) break;
            var c = run.hasColor ? run.color.WithAlpha(run.color.a * baseColor.a) : baseColor;
            var style = new TextStyle(run.fontSize, run.fontStyle, c,
                outlineWidth, outlineColor.WithAlpha(outlineColor.a * baseColor.a),
                shadowOffset, shadowColor.WithAlpha(shadowColor.a * baseColor.a));
            context.painter.DrawText(context.transform, run.position, chars.Slice(run.start, count), style);
        }
    }

    private void EnsureLayout(ITextMeasurer measurer)
    {
        var parsed = source;
        var r = rectTransform.rect;
        if (!_layoutDirty && r.size == _laidOutSize && ReferenceEquals(measurer, _laidOutWith)) return;
        _layoutDirty = false;
        _laidOutSize = r.size;
        _laidOutWith = measurer;
        _resolvedFontSize = _autoSize ? FitFontSize(measurer, r) : _fontSize;
        _layout.Build(parsed, Settings(_resolvedFontSize), measurer, r);
    }

    // The largest size that fits, to a tenth of a unit; the minimum when nothing fits.
    private float FitFontSize(ITextMeasurer measurer, Rect r)
    {
        float lo = MathF.Min(_fontSizeMin, _fontSizeMax);
        float hi = MathF.Max(_fontSizeMin, _fontSizeMax);
        if (FitsAt(hi, measurer, r)) return hi;
        while (hi - lo > 0.1f)
        {
            float mid = (lo + hi) / 2f;
            if (FitsAt(mid, measurer, r)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private bool FitsAt(float size, ITextMeasurer measurer, Rect r)
    {
        _layout.Build(source, Settings(size), measurer, r);
        return _layout.Fits(r, _wordWrap);
    }

    private TextSettings Settings(float size) => new(size, _alignment, _wordWrap, _lineSpacing);

    private void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _layoutDirty = true;
    }

    private static float RequirePositive(float v) =>
        v > 0f && float.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(nameof(v), v, "must be a positive number");
}
