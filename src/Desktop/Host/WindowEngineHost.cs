using RigCrush.Platform;

namespace RigCrush.Desktop;

/// <summary>The engine on the window's backends: raylib drawing, UI painting and sound, and the window's input.</summary>
internal sealed class WindowEngineHost(IGraphicsDevice device, IInputSource input, int width, int height)
    : EngineHost(device, new RaylibUiPainter(), RaylibAudioBackend.Create(), input, width, height);
