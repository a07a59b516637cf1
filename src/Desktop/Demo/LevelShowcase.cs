namespace RigCrush.Desktop.Demo;

using RigCrush.Desktop.Host;
using RigCrush.Game.Core;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Services;

/// <summary>
/// Drives a chosen level hands-off for a look in the window: the saved level is set before the game
/// starts, play begins after a moment on the home screen, the truck runs on its autopilot, and the
/// host quits — on that frame's screenshot — after so many seconds of play, just after so many
/// smashes, or while the win screen's coins fly.
/// </summary>
internal sealed class LevelShowcase : Behaviour
{
    private const float HOME_SECONDS = 0.5f;
    /// <summary>Long enough after a smash for its sparks, dust and "+$N" to be up.</summary>
    private const float AFTER_SMASH_SECONDS = 0.15f;
    /// <summary>The win screen's coins are in the air by then.</summary>
    private const float AFTER_WIN_SECONDS = 0.45f;

    private readonly HostOptions _options;
    private readonly Action _quit;
    private float _playStarted = -1f;
    private float _quitAt = float.PositiveInfinity;

    private LevelShowcase(HostOptions options, Action quit) => (_options, _quit) = (options, quit);

    /// <summary>A scene builder that sets the saved level and adds the driver, when the options ask for either.</summary>
    public static Action? Builder(HostOptions options, Action quit)
    {
        bool drives = options.DriveSeconds is not null || options.SmashCount is not null || options.UntilWin;
        if (options.Level is null && !drives) return null;
        return () =>
        {
            if (options.Level is { } level) ADataManager.SetInt(DataManager.LEVEL, level);
            if (drives) new SceneObject("LevelShowcase").AddComponent(new LevelShowcase(options, quit));
        };
    }

    protected override void Update()
    {
        base.Update();
        var game = Game.instance;
        if (game is null) return;
        if (_playStarted < 0f)
        {
            if (game.state != Game.States.Home || Time.time < HOME_SECONDS || game.map?.path is null) return;
            game.map.path.allowedDeviationFromPath = 0f;
            game.state = Game.States.Playing;
            _playStarted = Time.time;
            if (_options.DriveSeconds is { } seconds) _quitAt = _playStarted + seconds;
            return;
        }
        if (_options.SmashCount is { } smashes && float.IsPositiveInfinity(_quitAt) && game.map is { } map && map.currentDestroyedCars >= smashes)
            _quitAt = Time.time + AFTER_SMASH_SECONDS;
        if (_options.UntilWin && float.IsPositiveInfinity(_quitAt) && game.state == Game.States.Win) _quitAt = Time.time + AFTER_WIN_SECONDS;
        if (Time.time >= _quitAt) _quit();
    }
}
