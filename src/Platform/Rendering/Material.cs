namespace RigCrush.Platform.Rendering;

using System.Collections.Concurrent;
using RigCrush.Platform.Math;

/// <summary>
/// How a surface is shaded: a colour lit by the scene's light, or shown as is when
/// <see cref="unlit"/>, plus an emitted colour that no light or shadow dims. Renderers share
/// materials: draws are batched per (mesh, material), so reuse one instance for many objects.
/// </summary>
public sealed class Material
{
    private static readonly ConcurrentDictionary<Color, Material> _flat = new();
    private static int _lastId;

    private readonly bool _frozen;
    private Color _color;
    private Color _emission;
    private bool _unlit;

    public int id { get; } = Interlocked.Increment(ref _lastId);
    public string name { get; set; }

    public Color color { get => _color; set { ThrowIfFrozen(); _color = value; } }

    /// <summary>Added after lighting (and before fog); black for none.</summary>
    public Color emission { get => _emission; set { ThrowIfFrozen(); _emission = value; } }

    /// <summary>Shown in its colour whatever the light.</summary>
    public bool unlit { get => _unlit; set { ThrowIfFrozen(); _unlit = value; } }

    /// <summary>Drawn after the opaque surfaces, blended by alpha.</summary>
    public bool isTransparent => _color.a < 1f;

    public Material(Color color, string name = "Material")
    {
        _color = color;
        _emission = Color.black;
        this.name = name;
    }

    /// <summary>A copy of <paramref name="source"/> that can be changed on its own.</summary>
    public Material(Material source) : this(source._color, source.name)
    {
        _emission = source._emission;
        _unlit = source._unlit;
    }

    private Material(Color color, bool frozen) : this(color, $"Flat {color}") => _frozen = frozen;

    /// <summary>
    /// The shared lit material of one flat colour. It cannot be changed, since every renderer of
    /// that colour uses it: change a renderer's <see cref="MeshRenderer.material"/> (its own copy) instead.
    /// </summary>
    public static Material Get(Color color) => _flat.GetOrAdd(color, static c => new Material(c, frozen: true));

    /// <summary>What renderers without a material draw with.</summary>
    public static Material defaultMaterial => Get(Color.white);

    private void ThrowIfFrozen()
    {
        if (_frozen) throw new InvalidOperationException(
            $"{name} is shared by every renderer of its colour and cannot be changed; change the renderer's own material instead");
    }

    public override string ToString() => name;
}
