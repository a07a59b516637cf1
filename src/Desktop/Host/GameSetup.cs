namespace RigCrush.Desktop.Host;

using RigCrush.Platform.Input;

/// <summary>
/// What the desktop host runs: the steps that build the first scene (the services root, then the
/// game, or the proving ground in tools/). The engine's modules are the standard set the host installs.
/// </summary>
public sealed class GameSetup
{
    /// <summary>
    /// Runs on a worker while the engine is made and the window opens, and ends before the scene is
    /// built: opening the save, say (nothing reads the save before the scene builders run).
    /// </summary>
    public Action? Prepare { get; set; }

    /// <summary>Run in order inside one scene load; Awake runs for everything they built after the last returns.</summary>
    public List<Action> SceneBuilders { get; } = new();

    /// <summary>Ends the run after the frame in which it first returns true (a scripted demo reaching its moment).</summary>
    public Func<bool>? Finished { get; set; }

    /// <summary>Takes the window's own input source and gives the one the engine reads: a script in its place, say.</summary>
    public Func<IInputSource, IInputSource>? Input { get; set; }
}
