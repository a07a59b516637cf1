using RigCrush.Platform;

namespace RigCrush.Desktop;

/// <summary>
/// What the desktop host runs: engine modules beyond the 3D renderer, and the steps that build the
/// first scene. Each part of the program adds its own entries, so a UI layer or the game's scene
/// builder plugs in without touching the others.
/// </summary>
public sealed class GameSetup
{
    /// <summary>
    /// Extra modules, made once the window is open (so they may load fonts and textures) and added
    /// in order after the standard ones: their Render runs after the UI and before the frame is presented.
    /// </summary>
    public List<Func<IEngineModule>> Modules { get; } = new();

    /// <summary>Run in order inside one scene load; Awake runs for everything they built after the last returns.</summary>
    public List<Action> SceneBuilders { get; } = new();
}
