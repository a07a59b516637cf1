namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Time;
using Math = System.Math;

/// <summary>Which way the flat side of a line's ribbon looks.</summary>
public enum LineAlignment
{
    /// <summary>Towards the camera, so the line shows its full width from anywhere.</summary>
    View,

    /// <summary>Along the object's forward (+Z) axis: turn the object to lay the line flat (pitched 90° it lies on the ground).</summary>
    TransformZ,
}

/// <summary>
/// A line through <see cref="positionCount"/> points, drawn as a flat ribbon of thin boxes, one
/// per segment, its width and colour going from the start values to the end values along its
/// length. With a <see cref="dashLength"/> it is drawn as dashes that can stream along it at
/// <see cref="dashSpeed"/> (game time): a path for the eye to follow.
/// </summary>
public sealed class LineRenderer : RenderedBehaviour, IInstanceSource
{
    /// <summary>The ribbon's thickness as a share of its width: thin, yet a box so it shows from both sides.</summary>
    private const float Thickness = 0.08f;

    private static readonly Lazy<Material> _unlitWhite = new(() => new Material(Color.white, "Line") { unlit = true });

    private Vector3[] _positions = new Vector3[2];
    private int _positionCount = 2;
    private float _lineLength;

    /// <summary>The points are world positions when true, else positions in the object's space (the line moves with it).</summary>
    public bool useWorldSpace = true;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public LineAlignment alignment = LineAlignment.View;

    /// <summary>Length of each dash; 0 draws the line whole.</summary>
    public float dashLength;

    /// <summary>Space between dashes.</summary>
    public float dashGap = 0.5f;

    /// <summary>Units per second the dashes stream from the first point towards the last (negative: back).</summary>
    public float dashSpeed;

    /// <summary>Shifts the dashes along the line by this many units, on top of their streaming; animate it to run them by hand.</summary>
    public float dashOffset;

    /// <summary>Tinted by the line's colours; an unlit white one (colours shown as they are) when null.</summary>
    public Material? material;

    /// <summary>Points on the line; growing it keeps the points there were, new ones start at the origin.</summary>
    public int positionCount
    {
        get => _positionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (int i = _positionCount; i < value; i++) _positions[i] = Vector3.Zero;
            _positionCount = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Copies the first <see cref="positionCount"/> points of <paramref name="positions"/> (all of them when it is shorter); set the count first.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions) =>
        positions[..Math.Min(positions.Length, _positionCount)].CopyTo(_positions);

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_positionCount} points");
    }

    private protected override void Join(RenderModule module) => module.Register(this);
    private protected override void Leave(RenderModule module) => module.Unregister(this);

    void IInstanceSource.CollectInstances(InstanceSink sink)
    {
        if (_positionCount < 2) return;
        var material = this.material ?? _unlitWhite.Value;
        _lineLength = 0f;
        for (int i = 1; i < _positionCount; i++) _lineLength += Vector3.Distance(WorldPoint(i - 1), WorldPoint(i));
        if (_lineLength <= 0f) return;

        float period = dashLength + MathF.Max(dashGap, 0f);
        bool dashed = dashLength > 0f && period > 0f;
        float offset = dashed ? Mathf.Repeat(Time.time * dashSpeed + dashOffset, period) : 0f;
        float along = 0f;
        for (int i = 1; i < _positionCount; i++)
        {
            Vector3 a = WorldPoint(i - 1), b = WorldPoint(i);
            float length = Vector3.Distance(a, b);
            if (length <= 0f) continue;
            float end = along + length;
            if (!dashed)
            {
                // Inner joints overlap by half a width, so a bend shows no notch.
                float overlapStart = i > 1 ? WidthAt(along) * 0.5f : 0f;
                float overlapEnd = i < _positionCount - 1 ? WidthAt(end) * 0.5f : 0f;
                AddPiece(sink, material, a, b, along - overlapStart, end + overlapEnd, along, length);
            }
            else
            {
                // Dashes start at offset + k·period; visit those that reach into this segment.
                float first = offset + MathF.Floor((along - offset) / period) * period;
                for (float dash = first; dash < end; dash += period)
                {
                    float from = MathF.Max(dash, along), to = MathF.Min(dash + dashLength, end);
                    if (to > from) AddPiece(sink, material, a, b, from, to, along, length);
                }
            }
            along = end;
        }
    }

    private Vector3 WorldPoint(int i) => useWorldSpace ? _positions[i] : transform.TransformPoint(_positions[i]);

    private float WidthAt(float distance) => Mathf.LerpUnclamped(startWidth, endWidth, distance / _lineLength);

    /// <summary>The stretch [<paramref name="from"/>, <paramref name="to"/>] of the line (in distance along it) on the segment a→b starting at <paramref name="segmentStart"/>.</summary>
    private void AddPiece(InstanceSink sink, Material material, Vector3 a, Vector3 b, float from, float to, float segmentStart, float segmentLength)
    {
        var axis = (b - a) / segmentLength;
        var start = a + axis * (from - segmentStart);
        var center = start + axis * ((to - from) * 0.5f);
        float middle = Mathf.Clamp((from + to) * 0.5f, 0f, _lineLength);
        float width = WidthAt(middle);
        if (width <= 0f) return;

        var facing = alignment == LineAlignment.View ? sink.cameraPosition - center : transform.forward;
        var across = Vector3.Cross(facing, axis).NormalizedOrZero();
        if (across == Vector3.Zero) across = Vector3.Cross(MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, axis).NormalizedOrZero();
        var normal = Vector3.Cross(axis, across);

        // Rows are where the unit box's x, y and z axes go: across the width, through the thickness, along the segment.
        var world = new Matrix4x4(
            across.X * width, across.Y * width, across.Z * width, 0f,
            normal.X * width * Thickness, normal.Y * width * Thickness, normal.Z * width * Thickness, 0f,
            axis.X * (to - from), axis.Y * (to - from), axis.Z * (to - from), 0f,
            center.X, center.Y, center.Z, 1f);
        sink.Add(PrimitiveMeshes.Box, material, world, Color.LerpUnclamped(startColor, endColor, middle / _lineLength));
    }
}
