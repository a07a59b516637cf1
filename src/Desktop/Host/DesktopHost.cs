namespace RigCrush.Desktop.Host;

using System.Diagnostics;
using Raylib_cs;
using RigCrush.Desktop.Input;
using RigCrush.Desktop.Rendering;
using RigCrush.Desktop.Stats;
using RigCrush.Desktop.UI;
using RigCrush.Platform.App;
using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;

/// <summary>
/// Runs the engine in a raylib window: opens it, builds the scene from a <see cref="GameSetup"/>,
/// then steps one engine frame per window frame until the window closes (or the frame count of
/// <see cref="HostOptions"/> is reached). F11 toggles full screen (Esc reaches the game as the back key);
/// minimising or leaving the window raises the application pause, coming back ends it.
/// </summary>
/// <remarks>
/// The host owns the drawing frame: it opens it before the engine's step and presents it after, so
/// every module's Render (the world, then the UI) draws into the same picture.
/// </remarks>
public sealed class DesktopHost(HostOptions options)
{
    public const string WindowTitle = "RigCrush";

    private const float AutomationFrameSeconds = 1f / 60f;
    private const int TrimAfterFrames = 30;

    private volatile bool _quitRequested;
    private bool _paused;
    private bool _wantFullScreen;
    private bool _hadFocus;

    /// <summary>Ends the run after the current frame (safe from any thread, e.g. Ctrl+C).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Runs to the end; returns the process exit code (0 when all went well).</summary>
    /// <remarks>
    /// The engine and the first scene are built on a worker thread while this one opens the window
    /// and makes the backends' GL objects and font atlases: building touches neither the window nor
    /// GL, and every frame is stepped and drawn on this thread.
    /// </remarks>
    public int Run(GameSetup setup)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Log.Error($"[Desktop] cannot open a window: {problem}");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var device = new RaylibGraphicsDevice();
        var painter = new RaylibUiPainter();
        var building = OwnThread.Run(() => Build(setup, device, painter));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, WindowTitle);
        bool open = Raylib.IsWindowReady();
        try
        {
            if (open)
            {
                device.Open();
                painter.LoadFonts();
            }
            using var built = building.GetAwaiter().GetResult();
            if (!open)
            {
                Log.Error("[Desktop] could not open a window");
                return 1;
            }
            Raylib.SetExitKey(KeyboardKey.Null); // Esc is "back", not "quit"
            Raylib.SetTargetFPS(options.TargetFps);
            AppInfo.Current.ClipboardWriter = Raylib.SetClipboardText;
            using var figures = new FrameFigures(options.StatsPath, options.ShowFigures);
            UpdateScreen(built.host.Engine);
            return RunFrames(built.host.Engine, setup, figures, built.autoplay) ? 0 : 1;
        }
        finally
        {
            if (open) Raylib.CloseWindow();
        }
    }

    /// <summary>The engine on the window's backends, its first scene loaded; the window need not be open yet.</summary>
    private Built Build(GameSetup setup, RaylibGraphicsDevice device, RaylibUiPainter painter)
    {
        var preparing = setup.Prepare is { } prepare ? OwnThread.Run(prepare) : Task.CompletedTask;
        IInputSource devices = new RaylibInputSource();
        if (ScreenAutomation.Drives(options)) devices = new ScreenAutomation.HeldThrottle(devices);
        var autoplay = options.Autoplay ? new Autoplay(devices) : null;
        var host = new WindowEngineHost(device, painter, setup.Input?.Invoke(devices) ?? autoplay ?? devices, options.Width, options.Height);
        preparing.GetAwaiter().GetResult();
        host.Load(setup.SceneBuilders);
        return new Built(host, device, autoplay);
    }

    /// <summary>What <see cref="Build"/> made; disposed engine first, then the device whose GL objects it drew with.</summary>
    private sealed record Built(WindowEngineHost host, RaylibGraphicsDevice device, Autoplay? autoplay) : IDisposable
    {
        public void Dispose()
        {
            host.Dispose();
            device.Dispose();
        }
    }

    /// <summary>The frame loop; false when the screenshot asked for could not be written.</summary>
    private bool RunFrames(Engine engine, GameSetup setup, FrameFigures figures, Autoplay? autoplay)
    {
        bool saved = true;
        var frameTimes = new FrameTimes(options.Frames ?? 0);
        for (int frame = 1; ; frame++)
        {
            // The frame that notices the window closing is still drawn, so it can be the screenshot.
            bool last = frame == options.Frames || Raylib.WindowShouldClose() || _quitRequested;
            HandleHostKeys();
            figures.HandleKeys();
            TrackPause(engine);
            UpdateScreen(engine);
            float frameSeconds = Raylib.GetFrameTime();
            autoplay?.Update(frameSeconds);

            Raylib.BeginDrawing();
            // In the background the game's clock stands still (traffic, physics, timers) while the paused overlay is drawn;
            // a screen reached on its own is shot after a set amount of game time, however slow the machine draws.
            float stepSeconds = _paused ? 0f : options.Screen is null ? frameSeconds : AutomationFrameSeconds;
            figures.BeforeStep();
            engine.Step(stepSeconds);
            figures.AfterStep(engine, frameSeconds);
            last |= setup.Finished?.Invoke() == true;
            if (last && options.ScreenshotPath is { } path) saved = Screenshot.Save(path);
            Raylib.EndDrawing();

            if (frame == 1) Log.Info($"[Desktop] first frame after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
            if (frame == TrimAfterFrames) NativeHeap.Trim(); // start-up's scratch is freed by then
            frameTimes.Add(Raylib.GetFrameTime());
            if (last)
            {
                if (frameTimes.Summary() is { } summary) Log.Info($"[Desktop] {summary}");
                return saved;
            }
        }
    }

    // Every F11 press flips the wanted mode, read from the window's queue of key presses rather than
    // from the key's state between two frames, so a press and release inside one long frame (the
    // frame after a mode switch) still count. The window is then brought to the wanted mode one
    // switch per frame: two switches asked for inside one frame left the window in the wrong mode.
    private void HandleHostKeys()
    {
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (key == (int)KeyboardKey.F11) _wantFullScreen = !_wantFullScreen;
        if (_wantFullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Paused while minimised, or unfocused after having had the focus (a display without a window
    /// manager never gives focus, and that is not the user leaving).
    /// </summary>
    private void TrackPause(Engine engine)
    {
        bool focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        bool paused = Raylib.IsWindowMinimized() || (_hadFocus && !focused);
        if (paused == _paused) return;
        _paused = paused;
        engine.RaiseApplicationPause(paused);
    }

    private static void UpdateScreen(Engine engine)
    {
        var screen = engine.Screen;
        screen.width = Raylib.GetScreenWidth();
        screen.height = Raylib.GetScreenHeight();
        screen.fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
    }
}
