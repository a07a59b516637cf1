namespace RigCrush.RaceShots;

using RigCrush.Game.Core;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using Math = System.Math;

internal enum RaceShot { Lobby, Driving, Won, Final, Lost }

/// <summary>Takes the game to the race screen of its shot through the game's own operations, then ends the run on that frame.</summary>
internal sealed class RaceDirector(RaceShot shot, Action quit) : Behaviour
{
    /// <summary>The race is driven faster than real time, so the picture comes soon.</summary>
    private const float DRIVE_TIME_SCALE = 3f;
    private const float SETTLE_SECONDS = 1.2f;
    private const float MAX_DRIVE_SECONDS = 90f;
    private const int LOBBY_FRAMES = 10;

    private int _frames;
    private float _readySince = float.NaN;
    private float _driveStart;

    public static string FileName(RaceShot shot) => "race-" + shot.ToString().ToLowerInvariant() + ".png";

    private static Game game => Game.instance;

    protected override void Update()
    {
        base.Update();
        // The controller enters Home on its first frame; the race opens after it, and the round
        // starts once the track's first frame has put the bots on their slots.
        if (++_frames == 3) OpenLobby();
        if (_frames == LOBBY_FRAMES && shot != RaceShot.Lobby) StartRound();
        if (_frames <= LOBBY_FRAMES) return;
        if (float.IsNaN(_readySince))
        {
            if (Ready()) _readySince = Time.unscaledTime;
            return;
        }
        if (Time.unscaledTime - _readySince > SETTLE_SECONDS) quit();
    }

    // A track of three start slots: four racers and the first round that pays.
    private void OpenLobby()
    {
        do game.CreateRace();
        while (game.map!.botPos.Length != 3);
        game.HomeRace();
    }

    private void StartRound()
    {
        if (shot == RaceShot.Driving)
        {
            // The truck's own autopilot drives it flat out along the road.
            game.map!.path!.allowedDeviationFromPath = 0f;
            Time.timeScale = DRIVE_TIME_SCALE;
            _driveStart = Time.time;
        }
        game.PlayingRace();
    }

    private bool Ready()
    {
        switch (shot)
        {
            case RaceShot.Lobby:
                return true;
            case RaceShot.Driving:
                bool second = game.map!.playerCanWin && game.playerRacePosition == 2;
                if (second || Time.time - _driveStart > MAX_DRIVE_SECONDS)
                {
                    Time.timeScale = 1f;
                    return true;
                }
                return false;
            case RaceShot.Won:
                EndRound(2);
                return true;
            case RaceShot.Lost:
                EndRound(4);
                return true;
            case RaceShot.Final:
                if (game.state == Game.States.PlayingRace) EndRound(1);
                else if (game.state == Game.States.WinRace && !game.menuWinRace.bnextWinRace.sceneObject.activeSelf)
                {
                    game.HomeRace();
                    InvokeNextRound();
                }
                return game.menuWinRace.bnextWinRace.sceneObject.activeInHierarchy;
        }
        return false;
    }

    private void InvokeNextRound() => StartCoroutine(NextRound());

    private System.Collections.IEnumerator NextRound()
    {
        yield return null;
        yield return null;
        game.PlayingRace();
    }

    // The round ends with the player at rank in the standings, as the map would have them.
    private static void EndRound(int rank)
    {
        var standings = game.map!.placement;
        var player = KTBehaviour.player.projector!;
        standings.Remove(player);
        standings.Insert(Math.Min(rank, standings.Count) - 1, player);
        game.playerRacePosition = Math.Min(rank, standings.Count);
        game.OnEndRace();
    }
}
