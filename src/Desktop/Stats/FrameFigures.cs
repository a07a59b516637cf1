namespace RigCrush.Desktop.Stats;

using System.Globalization;
using Raylib_cs;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>
/// The frame figures of the window: measured every frame, shown over the picture while F3 has
/// turned the overlay on, and written once a second to the <c>--stats</c> CSV when asked.
/// </summary>
internal sealed class FrameFigures(string? csvPath, bool shown) : IDisposable
{
    private const int FontSize = 18;
    private const float RefreshSeconds = 0.25f;

    private readonly FrameStats _stats = new();
    private readonly StatsCsv? _csv = csvPath is null ? null : new StatsCsv(csvPath);
    private readonly string[] _lines = new string[4];
    private float _sinceRefresh = RefreshSeconds;

    public bool overlayShown { get; private set; } = shown;

    public void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) overlayShown = !overlayShown;
    }

    public void BeforeStep() => _stats.BeginEngine();

    /// <summary>After the engine's step, inside the drawing frame: records it and draws the overlay.</summary>
    public void AfterStep(Engine engine, float frameSeconds)
    {
        var drawn = engine.GetModule<RenderModule>()?.lastFrame ?? default;
        _stats.EndFrame(frameSeconds, drawn.batches, drawn.instances);
        _csv?.Add(frameSeconds * 1000.0, _stats.lastEngineMs, drawn.batches, drawn.instances);
        if (overlayShown) DrawOverlay(frameSeconds);
    }

    public void Dispose() => _csv?.Dispose();

    private void DrawOverlay(float frameSeconds)
    {
        // The texts change four times a second: readable, and no new strings every frame.
        _sinceRefresh += frameSeconds;
        if (_sinceRefresh >= RefreshSeconds || _lines[0] is null)
        {
            _sinceRefresh = 0f;
            var c = CultureInfo.InvariantCulture;
            _lines[0] = string.Create(c, $"{_stats.Fps:0} fps");
            _lines[1] = string.Create(c, $"frame {_stats.FrameMs(0.5):0.0} / {_stats.FrameMs(0.99):0.0} ms (p50/p99)");
            _lines[2] = string.Create(c, $"engine CPU {_stats.EngineMs(0.5):0.00} / {_stats.EngineMs(0.99):0.00} ms");
            _lines[3] = string.Create(c, $"{_stats.drawCalls} draw calls, {_stats.instances} instances");
        }
        const int pad = 8, lineHeight = FontSize + 4;
        int width = 0;
        foreach (var line in _lines) width = Math.Max(width, Raylib.MeasureText(line, FontSize));
        Raylib.DrawRectangle(pad, pad, width + 2 * pad, _lines.Length * lineHeight + pad, new Raylib_cs.Color(0, 0, 0, 170));
        for (int i = 0; i < _lines.Length; i++)
            Raylib.DrawText(_lines[i], 2 * pad, 2 * pad + i * lineHeight - 4, FontSize, new Raylib_cs.Color(120, 255, 140, 255));
    }
}
