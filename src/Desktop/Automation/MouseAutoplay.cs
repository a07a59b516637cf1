namespace RigCrush.Desktop.Automation;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.App;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Platform.UI;

/// <summary>
/// Plays the levels one after another in the window with a scripted mouse in place of the real
/// one: the home screen's Play button (and the cross of any ad it brings), then a wobbly hand holding the button and dragging the stick
/// towards the road, late and shaky, to the finish; after each win the next level's home screen.
/// Each level's time and its longest stretch without progress along the road are logged.
/// </summary>
public sealed class MouseAutoplay(int levels, Action quit) : IInputSource
{
    private const string PLAY = "bPlay";
    private const string AD_CLOSE = "Close";

    private readonly ScriptedInput _mouse = new();
    private readonly WobblyMouse _hand = new(seed: 1);
    private readonly RoadProgress _progress = new();
    private int _played;
    private bool _started;
    private bool _pressing;
    private bool _driving;
    private float _driveStart;
    private float _longestStall;
    private float _worstStall;

    public void Poll(InputFrame frame)
    {
        if (Game.instance is { } game && game.map.Exists()) Play(game);
        _mouse.Poll(frame);
    }

    private void Play(Game game)
    {
        switch (game.state)
        {
            case Game.States.Home when KTBehaviour.ktManager.adsManager.IsInterstitialOrRewardedVisible():
                Click(AD_CLOSE); // the cross shows once the ad may be closed
                break;
            case Game.States.Home when !_started:
                _started = Click(PLAY);
                break;
            case Game.States.Playing:
                Drive(KTBehaviour.player);
                break;
            case Game.States.Win or Game.States.Lose when _driving:
                LevelOver(game);
                break;
        }
    }

    /// <summary>Presses the button called <paramref name="name"/> where it shows; true on the frame the press is let go, which clicks it.</summary>
    private bool Click(string name)
    {
        if (_pressing)
        {
            _mouse.PointerDown = false;
            _pressing = false;
            return true;
        }
        if (SceneObject.Find(name)?.GetComponent<Button>() is not { } button) return false;
        var rect = button.sceneObject.rectTransform;
        var at = RectTransformUtility.LocalPointToScreenPoint(rect, rect.rect.center);
        _mouse.PointerPosition = new Vector2(at.X, Screen.height - at.Y); // the pointer counts from the top
        _mouse.PointerDown = true;
        _pressing = true;
        return false;
    }

    private void Drive(Player player)
    {
        float now = Time.time;
        var road = player.projector?.spline?.Path;
        if (road is null) return;
        if (!_driving)
        {
            _driving = true;
            _driveStart = now;
            _longestStall = 0f;
            _progress.Restart(player.projector!.percent, now);
            _hand.Begin(_mouse);
        }
        if (player.stopDriving)
        {
            _hand.End(_mouse);
            return;
        }
        _hand.Frame(_mouse, now - _driveStart, CarelessDriver.AimError(player));
        _progress.Observe(player.projector!.percent, road.Length, road.Closed, now);
        _longestStall = MathF.Max(_longestStall, _progress.StalledFor(now));
    }

    private void LevelOver(Game game)
    {
        _hand.End(_mouse);
        _driving = false;
        _started = false;
        _played++;
        _worstStall = MathF.Max(_worstStall, _longestStall);
        Log.Info($"[Autoplay] level {_played}: {game.state} after {Time.time - _driveStart:0.0} s of driving, longest stretch without progress {_longestStall:0.0} s");
        if (_played >= levels)
        {
            Log.Info($"[Autoplay] {levels} levels played on the mouse; longest stretch without progress {_worstStall:0.0} s");
            quit();
            return;
        }
        // Straight to the next level's home screen: the hub between levels is not driving.
        game.Home();
    }
}
