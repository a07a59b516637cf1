namespace RigCrush.Desktop.Host;

using RigCrush.Game.Core;
using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;

/// <summary>
/// Plays the levels by itself (<c>--autoplay</c>): from the home screen into the level, the truck
/// on its autopilot along the road at full throttle, then on to the next level after a win or
/// again after a loss. An attract mode, and the way to measure what a level costs in the window.
/// The player's own input still goes through.
/// </summary>
internal sealed class Autoplay(IInputSource player) : IInputSource
{
    private const float HomeSeconds = 1.5f;
    private const float EndSeconds = 3f;

    private Game.States _state;
    private float _inState;

    public void Poll(InputFrame frame)
    {
        player.Poll(frame);
        // The drive-held signal ("the screen is touched").
        if (Game.IsPlaying()) frame.SetKey(Key.Space, true);
    }

    /// <summary>Moves the game on where a player would tap; once per window frame.</summary>
    public void Update(float frameSeconds)
    {
        var game = Game.instance;
        if (!game.Exists()) return;
        if (game.state != _state)
        {
            _state = game.state;
            _inState = 0f;
        }
        _inState += frameSeconds;
        switch (game.state)
        {
            case Game.States.Home when _inState > HomeSeconds:
                game.state = Game.States.Playing;
                // No deviation is allowed, so the autopilot steers along the road all the way.
                if (game.map?.path is { } path) path.allowedDeviationFromPath = 0f;
                break;
            case Game.States.Win or Game.States.Lose when _inState > EndSeconds:
                game.Home();
                break;
        }
    }
}
