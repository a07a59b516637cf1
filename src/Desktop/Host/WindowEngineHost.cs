using Raylib_cs;
using RigCrush.Platform;

namespace RigCrush.Desktop;

/// <summary>The engine on the raylib backends, for an open window; <see cref="DesktopHost"/> runs its frames.</summary>
internal sealed class WindowEngineHost(RaylibGraphicsDevice device, IInputSource input)
    : EngineHost(device, new RaylibUiPainter(), RaylibAudioBackend.Create(), input, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
