namespace RigCrush.Platform.App;

using RigCrush.Platform.Audio;
using RigCrush.Platform.Cameras;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;

/// <summary>
/// Installs the engine's modules in the one order every host uses: physics, tweens, cameras,
/// then the 3D renderer, the UI and audio (audio last, so it hears the final camera pose).
/// </summary>
public static class StandardModules
{
    public static void Install(Engine engine, IGraphicsDevice graphics, IUiPainter painter, IAudioBackend audio)
    {
        PhysicsScene.Of(engine);
        engine.AddModule(new TweenModule());
        engine.AddModule(new CameraModule());
        engine.AddModule(new RenderModule(graphics));
        engine.AddModule(new UiModule(painter));
        engine.AddModule(new AudioModule(audio));
    }
}
