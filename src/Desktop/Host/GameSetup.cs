namespace RigCrush.Desktop.Host;

using RigCrush.Platform.Input;

/// <summary>
/// What the desktop host runs: the steps that build the first scene (the services root, then the
/// game, or the proving ground in tools/). The engine's modules are the standard set the host installs.
/// </summary>
public sealed class GameSetup
{
    /// <summary>
    /// Runs before the engine is made, on the thread that builds it while the window opens (not the
    /// window's): opening the save, say. Nothing of the game reads the save before it returns.
    /// </summary>
    public Action? Prepare { get; set; }

    /// <summary>Run in order inside one scene load; Awake runs for everything they built after the last returns.</summary>
    public List<Action> SceneBuilders { get; } = new();

    /// <summary>Ends the run after the frame in which it first returns true (a scripted demo reaching its moment).</summary>
    public Func<bool>? Finished { get; set; }

    /// <summary>Takes the window's own input source and gives the one the engine reads: a script in its place, say.</summary>
    public Func<IInputSource, IInputSource>? Input { get; set; }
}
