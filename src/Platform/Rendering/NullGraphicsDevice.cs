namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// A device that draws nothing and records what it was asked to draw, for headless runs and tests.
/// Its lists are reused from frame to frame, so recording allocates nothing in a steady scene.
/// </summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    private readonly List<DrawCall> _draws = new();
    private readonly List<Matrix4x4> _worlds = new();
    private readonly List<Color> _tints = new();

    /// <summary>One <see cref="IGraphicsDevice.DrawInstanced"/> call; its matrices are <see cref="worlds"/>[first .. first + instances), its tints the same range of <see cref="tints"/>.</summary>
    public readonly record struct DrawCall(Mesh mesh, Material material, int first, int instances);

    /// <summary>Frames begun so far.</summary>
    public int frameCount { get; private set; }

    /// <summary>The draw calls since the last <see cref="BeginFrame"/>, in order.</summary>
    public IReadOnlyList<DrawCall> draws => _draws;

    /// <summary>The world matrix of every instance drawn since the last <see cref="BeginFrame"/>, in draw order.</summary>
    public IReadOnlyList<Matrix4x4> worlds => _worlds;

    /// <summary>The tint of every instance drawn since the last <see cref="BeginFrame"/>, in draw order.</summary>
    public IReadOnlyList<Color> tints => _tints;

    /// <summary>Instances drawn since the last <see cref="BeginFrame"/>.</summary>
    public int instanceCount => _worlds.Count;

    public Color clearColor { get; private set; }
    public CameraView camera { get; private set; }
    public SceneLighting lighting { get; private set; }

    public void BeginFrame(Color clearColor)
    {
        frameCount++;
        this.clearColor = clearColor;
        _draws.Clear();
        _worlds.Clear();
        _tints.Clear();
    }

    public void SetCamera(in CameraView camera) => this.camera = camera;

    public void SetLighting(in SceneLighting lighting) => this.lighting = lighting;

    public void DrawInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worldMatrices, ReadOnlySpan<Color> tints)
    {
        _draws.Add(new DrawCall(mesh, material, _worlds.Count, worldMatrices.Length));
        _worlds.AddRange(worldMatrices);
        _tints.AddRange(tints);
    }

    public void End3D() { }
}
