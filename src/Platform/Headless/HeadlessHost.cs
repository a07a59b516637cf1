namespace RigCrush.Platform.Headless;

using RigCrush.Platform.App;
using RigCrush.Platform.Audio;
using RigCrush.Platform.Input;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Math = System.Math;

/// <summary>
/// The test host: the same engine with no window, a manual clock advanced in fixed frames, and
/// scripted input. Errors logged while it runs are collected, and disposing the host throws when
/// any is left (a test that expects an error checks it, then clears it), so a logged error fails
/// the test that caused it.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly List<string> _errors = new();
    private readonly Action<LogLevel, string> _onLog;

    public ScriptedInput Input { get; }

    /// <summary>What the world was drawn with: the last frame's draw calls, instances and camera.</summary>
    public NullGraphicsDevice Graphics { get; }

    /// <summary>Real seconds each frame advances.</summary>
    public float FrameSeconds { get; set; } = DefaultFrameSeconds;

    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Whether <see cref="Dispose"/> throws on errors left uncleared; on unless a caller opts out.</summary>
    public bool FailOnErrors { get; set; } = true;

    /// <param name="audio">The sound backend; silent by default, a recording one in audio tests.</param>
    public HeadlessHost(int width = 540, int height = 960, IAudioBackend? audio = null)
        : this(new NullGraphicsDevice(), new ScriptedInput(), width, height, audio)
    {
    }

    private HeadlessHost(NullGraphicsDevice graphics, ScriptedInput input, int width, int height, IAudioBackend? audio)
        : base(graphics, new HeadlessUiPainter(), audio ?? new NullAudioBackend(), input, width, height)
    {
        Graphics = graphics;
        Input = input;
        _onLog = (level, message) =>
        {
            if (level == LogLevel.Error) lock (_errors) _errors.Add(message);
        };
        Log.Written += _onLog;
    }

    /// <summary>Runs one frame.</summary>
    public void Frame() => Engine.Step(FrameSeconds);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed (the last frame is shortened to land exactly).</summary>
    public void Advance(float seconds)
    {
        double target = Engine.Time.realtimeSinceStartup + seconds;
        while (Engine.Time.realtimeSinceStartup < target - 1e-7)
        {
            double left = target - Engine.Time.realtimeSinceStartup;
            Engine.Step((float)Math.Min(FrameSeconds, left));
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxSeconds"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        double limit = Engine.Time.realtimeSinceStartup + maxSeconds;
        while (!condition())
        {
            if (Engine.Time.realtimeSinceStartup >= limit) return false;
            Frame();
        }
        return true;
    }

    /// <summary>Throws when any error was logged, listing them; the way tests make logged errors fail.</summary>
    public void AssertNoErrors()
    {
        lock (_errors)
            if (_errors.Count > 0) throw new InvalidOperationException("errors were logged:\n" + string.Join("\n", _errors));
    }

    public void ClearErrors()
    {
        lock (_errors) _errors.Clear();
    }

    // What quitting logs counts too: the engine is gone by now.
    protected override void OnDisposed()
    {
        Log.Written -= _onLog;
        if (FailOnErrors) AssertNoErrors();
    }
}

/// <summary>Input a test sets directly; the engine polls it like a device.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame _state = new();

    public System.Numerics.Vector2 PointerPosition { get => _state.PointerPosition; set => _state.PointerPosition = value; }
    public bool PointerDown { get => _state.PointerDown; set => _state.PointerDown = value; }
    public System.Numerics.Vector2 GamepadStick { get => _state.GamepadStick; set => _state.GamepadStick = value; }

    public void SetKey(Key key, bool down) => _state.SetKey(key, down);

    public void Poll(InputFrame frame) => _state.CopyTo(frame);
}
