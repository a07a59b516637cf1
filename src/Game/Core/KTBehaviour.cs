namespace RigCrush.Game.Core;

using RigCrush.Game.Level;
using RigCrush.Game.Screens;
using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;
using RigCrush.Services;
using RigCrush.Services.Utils;

/// <summary>
/// Base of every component the game defines. It carries the service registry (the shared managers,
/// reached without searching the scene), a destruction hook that skips clean-up during shutdown,
/// and a delayed callback.
/// </summary>
public abstract class KTBehaviour : QuitAwareBehaviour
{
    public const float REFERENCE_WIDTH = 1248f;
    public const float REFERENCE_HEIGHT = 2688f;

    // The registry: one set for the process; the last manager created wins, and a destroyed one reads as absent.
    private static Game? GAME;
    private static DataManager? DATAMANAGER;
    private static ResourcesManager? RESOURCESMANAGER;
    private static KTManager? KTMANAGER;
    private static Player? PLAYER;
    private static Cam? CAM;

    public static Game game { get => GAME!; protected set => GAME = value; }
    public static DataManager dataManager { get => DATAMANAGER!; protected set => DATAMANAGER = value; }
    public static ResourcesManager resourcesManager { get => RESOURCESMANAGER!; protected set => RESOURCESMANAGER = value; }
    public static Player player { get => PLAYER!; protected set => PLAYER = value; }
    public static Cam cam { get => CAM!; protected set => CAM = value; }

    /// <summary>The services root; only ever taken from <see cref="KTManager.instance"/>.</summary>
    public static KTManager ktManager => KTMANAGER!;

    /// <summary>Takes the services root if the registry has none yet (it may not exist yet either).</summary>
    protected override void Awake()
    {
        base.Awake();
        if (!KTMANAGER.Exists()) KTMANAGER = KTManager.instance;
    }

    /// <summary>Whether the five game entries of the registry are present (the services root is not asked).</summary>
    public static bool IsInit() =>
        GAME.Exists() && DATAMANAGER.Exists() && RESOURCESMANAGER.Exists() && PLAYER.Exists() && CAM.Exists();

    /// <summary>
    /// Calls <paramref name="lambda"/> once after <paramref name="delay"/> seconds of game time, or of
    /// real time with <paramref name="unscaleTIme"/>. Never calls it from inside this call; dropped if
    /// this component's object is deactivated or destroyed first.
    /// </summary>
    public void InvokeCallback(float delay, Action lambda, bool unscaleTIme = false) =>
        Schedule(delay, lambda, unscaleTIme);

    public static float ScreenScaleW() => Screen.width / REFERENCE_WIDTH;

    public static float ScreenScaleH() => Screen.height / REFERENCE_HEIGHT;
}
