namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// An image made by our own code: straight-alpha RGBA pixels, rows from the top. Immutable, so a
/// painter uploads its texture once.
/// </summary>
public sealed class Sprite
{
    private byte[]? _rgba;
    private readonly Task<byte[]>? _drawing;

    private Sprite(int width, int height, byte[] rgba, string name)
        : this(width, height, name) => _rgba = rgba;

    private Sprite(int width, int height, string name, Task<byte[]> drawing)
        : this(width, height, name) => _drawing = drawing;

    private Sprite(int width, int height, string name)
    {
        this.width = width;
        this.height = height;
        this.name = name;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public Vector2 size => new(width, height);

    /// <summary>Four bytes per pixel (r, g, b, a), rows from the top; waits for a <see cref="Drawn"/> sprite's drawing to finish.</summary>
    public ReadOnlySpan<byte> pixels => _rgba ??= _drawing!.GetAwaiter().GetResult();

    /// <summary>Whatever the painter backend keeps for this sprite (its uploaded texture); the engine never reads it.</summary>
    public object? painterData { get; set; }

    /// <summary>A sprite from <paramref name="rgba"/>: four bytes per pixel, rows from the top (copied).</summary>
    /// <exception cref="ArgumentException">The size is not positive or the data does not hold width × height pixels.</exception>
    public static Sprite FromPixels(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        RequireSize(width, height, name);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite '{name}': {width}×{height} needs {width * height * 4} bytes of RGBA, got {rgba.Length}", nameof(rgba));
        return new Sprite(width, height, rgba.ToArray(), name);
    }

    /// <summary>A sprite from colours (channels clamped to 0..1), rows from the top.</summary>
    /// <exception cref="ArgumentException">The size is not positive or there are not width × height colours.</exception>
    public static Sprite FromPixels(int width, int height, ReadOnlySpan<Color> pixels, string name)
    {
        RequireSize(width, height, name);
        if (pixels.Length != width * height)
            throw new ArgumentException($"sprite '{name}': {width}×{height} needs {width * height} colours, got {pixels.Length}", nameof(pixels));
        var rgba = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            rgba[i * 4] = ToByte(c.r);
            rgba[i * 4 + 1] = ToByte(c.g);
            rgba[i * 4 + 2] = ToByte(c.b);
            rgba[i * 4 + 3] = ToByte(c.a);
        }
        return new Sprite(width, height, rgba, name);
    }

    /// <summary>
    /// A sprite that <paramref name="draw"/> paints on a fresh canvas of its size, on a worker thread,
    /// after the drawings asked before it: building a screen never waits for its icons, and the first read of
    /// <see cref="pixels"/> (a painter's upload) waits only for what is not drawn yet. An exception
    /// from <paramref name="draw"/> is thrown by that read.
    /// </summary>
    /// <exception cref="ArgumentException">The size is not positive.</exception>
    public static Sprite Drawn(string name, int width, int height, Action<SpriteCanvas> draw)
    {
        RequireSize(width, height, name);
        ArgumentNullException.ThrowIfNull(draw);
        return new Sprite(width, height, name, InTurn(() =>
        {
            var canvas = new SpriteCanvas(width, height);
            draw(canvas);
            return canvas.ToSprite(name)._rgba!;
        }));
    }

    private static readonly Lock _drawingsLock = new();
    private static Task _lastDrawing = Task.CompletedTask;

    // One drawing at a time, in the order asked, beside whatever else runs: a canvas is colours of
    // 16 bytes a pixel, and dozens of them at once raised the peak memory by tens of megabytes.
    private static Task<byte[]> InTurn(Func<byte[]> draw)
    {
        lock (_drawingsLock)
        {
            var next = _lastDrawing.ContinueWith(_ => draw(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            _lastDrawing = next;
            return next;
        }
    }

    internal static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(float.IsNaN(channel) ? 0f : channel) * 255f);

    private static void RequireSize(int width, int height, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (width <= 0 || height <= 0 || (long)width * height * 4 > Array.MaxLength)
            throw new ArgumentException($"sprite '{name}': size {width}×{height} must be positive and fit in memory");
    }

    public override string ToString() => $"Sprite {name} ({width}×{height})";
}
