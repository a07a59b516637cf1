namespace RigCrush.Desktop.Host;

using RigCrush.Desktop.Audio;
using RigCrush.Desktop.UI;
using RigCrush.Platform.Input;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>The engine on the window's backends: raylib drawing, UI painting and sound, and the window's input.</summary>
internal sealed class WindowEngineHost(IGraphicsDevice device, RaylibUiPainter painter, IInputSource input, int width, int height)
    : EngineHost(device, painter, RaylibAudioBackend.Create(), input, width, height);
