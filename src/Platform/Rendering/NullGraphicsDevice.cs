namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// A device that draws nothing, for headless runs and tests. It counts the draw calls and instances
/// of each frame; with <see cref="recordsDraws"/> on it also keeps what each call drew, in lists
/// reused from frame to frame, for tests that look at the picture.
/// </summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    private readonly List<DrawCall> _draws = new();
    private readonly List<Matrix4x4> _worlds = new();
    private readonly List<Color> _tints = new();

    /// <summary>One <see cref="IGraphicsDevice.DrawInstanced"/> call; its matrices are <see cref="worlds"/>[first .. first + instances), its tints the same range of <see cref="tints"/>.</summary>
    public readonly record struct DrawCall(Mesh mesh, Material material, int first, int instances);

    /// <summary>
    /// Keeps each call's mesh, material, matrices and tints in <see cref="draws"/>, <see cref="worlds"/> and
    /// <see cref="tints"/>. Off by default: a headless game only needs the counts, and copying every
    /// matrix would cost what a real device's upload costs.
    /// </summary>
    public bool recordsDraws { get; set; }

    /// <summary>Frames begun so far.</summary>
    public int frameCount { get; private set; }

    /// <summary>Draw calls since the last <see cref="BeginFrame"/>.</summary>
    public int drawCallCount { get; private set; }

    /// <summary>Instances drawn since the last <see cref="BeginFrame"/>.</summary>
    public int instanceCount { get; private set; }

    /// <summary>The draw calls since the last <see cref="BeginFrame"/>, in order, while <see cref="recordsDraws"/>.</summary>
    public IReadOnlyList<DrawCall> draws => _draws;

    /// <summary>The world matrix of every instance drawn since the last <see cref="BeginFrame"/>, in draw order, while <see cref="recordsDraws"/>.</summary>
    public IReadOnlyList<Matrix4x4> worlds => _worlds;

    /// <summary>The tint of every instance drawn since the last <see cref="BeginFrame"/>, in draw order, while <see cref="recordsDraws"/>.</summary>
    public IReadOnlyList<Color> tints => _tints;

    public Color clearColor { get; private set; }
    public CameraView camera { get; private set; }
    public SceneLighting lighting { get; private set; }

    public void BeginFrame(Color clearColor)
    {
        frameCount++;
        this.clearColor = clearColor;
        drawCallCount = 0;
        instanceCount = 0;
        _draws.Clear();
        _worlds.Clear();
        _tints.Clear();
    }

    public void SetCamera(in CameraView camera) => this.camera = camera;

    public void SetLighting(in SceneLighting lighting) => this.lighting = lighting;

    public void DrawInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worldMatrices, ReadOnlySpan<Color> tints)
    {
        if (recordsDraws)
        {
            _draws.Add(new DrawCall(mesh, material, instanceCount, worldMatrices.Length));
            _worlds.AddRange(worldMatrices);
            _tints.AddRange(tints);
        }
        drawCallCount++;
        instanceCount += worldMatrices.Length;
    }

    public void End3D() { }
}
