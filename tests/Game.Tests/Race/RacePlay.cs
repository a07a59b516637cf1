namespace RigCrush.Game.Tests.Race;

using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Race;
using RigCrush.Game.Tests.Screens;
using RigCrush.Platform.Headless;
using RigCrush.Platform.UI;
using RigCrush.Services;
using Xunit;

/// <summary>The game scene for a player of the race sample at a level that opens the race, with the race screens at hand.</summary>
internal sealed class RacePlay : IDisposable
{
    public RacePlay(int level = 3) => Play = new ScreenPlay(beforeStart: store =>
    {
        store.SetString("KT_PLAYER_SAMPLE1", "1-Race");
        store.SetInt("LEVEL1", level);
    });

    public ScreenPlay Play { get; }
    public HeadlessHost Host => Play.Host;
    public Game Game => Play.Game;
    public Map Map => Game.map!;
    public int Gold => Play.Gold;
    public int StoredLevel => Play.Scene.Store.GetInt("LEVEL1", 0);

    public static int CustomEvent(int key) =>
        KTManager.instance!.analyticsManager.GetSession().events.GetValueOrDefault("custom_event_" + key);

    /// <summary>The board's rows that show, top first: the reward, or "x" for the cross.</summary>
    public static string[] Rows(UIRaceRankReward board) => board.rankRewardItems
        .Where(row => row.sceneObject.activeSelf)
        .Select(row => row.cross.sceneObject.activeSelf && !row.priceReward.sceneObject.activeSelf ? "x" : row.priceReward.text)
        .ToArray();

    /// <summary>Opens a race track with <paramref name="slots"/> start slots in its lobby, as the race button does, and waits for the board.</summary>
    public void OpenTrack(int slots)
    {
        do Game.CreateRace();
        while (Map.botPos.Length != slots);
        Game.HomeRace();
        Host.RunFrames(3);
    }

    /// <summary>Clicks <paramref name="button"/> and runs until the state leaves <paramref name="from"/>, closing an interstitial if one shows.</summary>
    public void Leave(Button button, Game.States from)
    {
        Play.Click(button);
        Assert.True(Host.RunUntil(() => Game.state != from || Play.Network.ShowingFormat is not null, 3f), $"{button.name} did nothing");
        if (Play.Network.ShowingFormat is not null) Play.WatchAndClose(ScreenPlay.INTERSTITIAL_SECONDS + 0.1f);
        Assert.True(Host.RunUntil(() => Game.state != from, 2f), $"{button.name} never left {from}");
        WaitForFade();
    }

    /// <summary>Runs until the black fade has gone: while it shows it takes the clicks.</summary>
    public void WaitForFade() => Assert.True(Host.RunUntil(() => !Game.transitionImage.sceneObject.activeSelf, 2f), "the fade never cleared");

    public void Dispose() => Play.Dispose();
}
