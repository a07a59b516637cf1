/*
 * Builds the race screens under the shared canvas and stores them in the game controller. Build
 * calls one private method per screen; each makes a hidden menu through ScreenBuilder.Screen, adds
 * its pictures and texts, and puts the parts the menu must change later into that menu's fields.
 * The lobby and the round-won screen also get a reward board from BuildBoard, which calls BuildRow
 * once per entry of BaseRewards. Children draw in the order they are added, so the shades come
 * first.
 */
namespace RigCrush.Game.Scenes;

using System.Globalization;
using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Race;
using RigCrush.Game.Screens;
using RigCrush.Game.Utils;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// The four race screens: the lobby with the round's rank rewards and Go, the in-race rank
/// overlay, the round-won board with Next (or Hub after the final) and the round-lost screen with
/// Retry for a video and Leave.
/// </summary>
internal static class RaceScreenBuilder
{
    /// <summary>Gold per rank, first rank first, multiplied by the round; enough rows for five racers.</summary>
    private static readonly int[] BaseRewards = [300, 200, 100, 50, 25];

    /// <summary>
    /// Rows repeat every 190 + 30 = 220 units. BuildBoard uses that step for the board's height and
    /// for the row positions, so a change here keeps the two in agreement.
    /// </summary>
    private const float ROW_HEIGHT = 190f;
    private const float ROW_GAP = 30f;

    private static readonly Color Board = Color.FromHex("#C98B4B");

    public static void Build(Game game, Transform canvas)
    {
        game.menuHomeRace = BuildLobby(canvas);
        game.menuPlayingRace = BuildOverlay(canvas);
        game.menuWinRace = BuildRoundWon(canvas);
        game.menuLoseRace = BuildRoundLost(canvas);
    }

    private static MenuHomeRace BuildLobby(Transform canvas)
    {
        var lobby = ScreenBuilder.Screen<MenuHomeRace>("MenuHomeRace", canvas);
        var t = lobby.transform;
        Ui.Picture(Ui.Stretched("Shade", t), new Color(0.05f, 0.06f, 0.12f, 0.3f));
        Ui.Balance(Ui.Placed("Gold", t, Ui.TopRight, new(-290f, -150f), new(460f, 140f)), CurrencyManager.CurrencyType.Gold);
        Ui.Icon(Ui.Placed("Flag", t, Ui.Top, new(-420f, -400f), new(220f, 220f)), RaceIcons.Flag);
        Ui.Caption(Ui.Placed("Title", t, Ui.Top, new(60f, -400f), new(800f, 220f)), "Race", 170f, Ui.Gold).shadowOffset = new Vector2(0f, -12f);
        lobby.uiRaceRankReward = BuildBoard(t, "Rank rewards", -120f);
        lobby.bGo = Ui.TextButton(Ui.Placed("bGo", t, Ui.Bottom, new(0f, 420f), new(700f, 240f)), Ui.Green, "Go", 130f);
        lobby.bBack = Ui.IconButton(Ui.Placed("bBack", t, Ui.TopLeft, new(130f, -150f), new(160f, 160f)), GameIcons.BackArrow);
        lobby.bBack.sceneObject.AddComponent<BackKey>();
        return lobby;
    }

    // The rank and the racers at the top of the screen, shown once the race is armed.
    private static MenuPlayingRace BuildOverlay(Transform canvas)
    {
        var overlay = ScreenBuilder.Screen<MenuPlayingRace>("MenuPlayingRace", canvas);
        var placement = Ui.Placed("UIPlacement", overlay.transform, Ui.Top, new(0f, -330f), new(600f, 240f));
        // The radius of 120 is half the panel's height of 240, which turns its short ends into
        // half circles. Change the two together.
        Ui.Picture(placement, Ui.Shade, 120f);
        overlay.placementPlayer = Ui.Text(Ui.Placed("PlacementPlayer", placement.transform, Ui.Left, new(200f, 0f), new(320f, 220f)), 170f, Ui.Gold);
        // The rank is aligned right and the racer count left, so both texts grow away from the gap
        // between them. The boxes span 40 to 360 and 410 to 590 of the panel's 600 units, which
        // keeps that gap at 50 whatever the texts say.
        overlay.placementPlayer.alignment = TextAnchor.MiddleRight;
        overlay.countPlayer = Ui.Text(Ui.Placed("CountPlayer", placement.transform, Ui.Right, new(-100f, -20f), new(180f, 150f)), 110f, Color.white);
        overlay.countPlayer.alignment = TextAnchor.MiddleLeft;
        overlay.uiPlacement = placement;
        // This is a second switch, apart from the hidden screen object: activating the screen
        // alone leaves the placement unseen until uiPlacement is activated too.
        placement.SetActive(false);
        return overlay;
    }

    private static MenuWinRace BuildRoundWon(Transform canvas)
    {
        var won = ScreenBuilder.Screen<MenuWinRace>("MenuWinRace", canvas);
        var t = won.transform;
        Ui.Picture(Ui.Stretched("Shade", t), new Color(0.05f, 0.06f, 0.12f, 0.35f));
        Ui.Balance(Ui.Placed("Gold", t, Ui.TopRight, new(-290f, -150f), new(460f, 140f)), CurrencyManager.CurrencyType.Gold);
        Ui.Caption(Ui.Placed("Title", t, Ui.Top, new(0f, -330f), new(1200f, 180f)), "You win!", 140f, Ui.Gold).shadowOffset = new Vector2(0f, -10f);
        won.placementPlayer = Ui.Text(Ui.Placed("PlacementPlayer", t, Ui.Top, new(0f, -540f), new(800f, 220f)), 190f, Color.white);
        won.uiRaceRankReward = BuildBoard(t, "Rank rewards", -230f);
        won.bNext = Ui.TextButton(Ui.Placed("bNext", t, Ui.Bottom, new(0f, 400f), new(640f, 220f)), Ui.Green, "Next", 110f);
        // Takes exactly the same place and size as bNext, so only one of the two may be active at
        // a time. Next is the one left active here; whatever turns Hub on has to turn Next off.
        won.bnextWinRace = Ui.TextButton(Ui.Placed("bnextWinRace", t, Ui.Bottom, new(0f, 400f), new(640f, 220f)), Ui.Orange, "Hub", 110f);
        won.bnextWinRace.sceneObject.SetActive(false);
        return won;
    }

    private static MenuLoseRace BuildRoundLost(Transform canvas)
    {
        var lost = ScreenBuilder.Screen<MenuLoseRace>("MenuLoseRace", canvas);
        var t = lost.transform;
        Ui.Picture(Ui.Stretched("Shade", t), new Color(0.05f, 0.05f, 0.1f, 0.5f));
        Ui.Caption(Ui.Placed("Title", t, Ui.Top, new(0f, -420f), new(1200f, 200f)), "You are out!", 140f, Ui.Red).shadowOffset = new Vector2(0f, -12f);
        lost.placementPlayer = Ui.Text(Ui.Placed("PlacementPlayer", t, Ui.Top, new(0f, -680f), new(800f, 240f)), 200f, Color.white);
        Ui.Icon(Ui.Placed("Wreck", t, Ui.Centre, new(0f, 60f), new(560f, 560f)), GameIcons.Wreck);
        lost.bRetry = Ui.TextButton(Ui.Placed("bRetry", t, Ui.Bottom, new(0f, 700f), new(680f, 230f)), Ui.Green, "Retry", 110f);
        // A child of the retry button, pinned to its top right corner, so the video mark moves and
        // hides with the button.
        Ui.Icon(Ui.Placed("Video", lost.bRetry.transform, Ui.TopRight, new(-20f, -10f), new(130f, 130f)), GameIcons.VideoMark);
        // Leave spans 285 to 475 above the bottom edge and Retry 585 to 815, which leaves 110
        // units between them. Keep that gap when resizing either button.
        lost.bLeave = Ui.TextButton(Ui.Placed("bLeave", t, Ui.Bottom, new(0f, 380f), new(560f, 190f)), Ui.Blue, "Leave", 96f);
        lost.bLeave.sceneObject.AddComponent<BackKey>();
        return lost;
    }

    /// <summary>A wooden board under its caption with one row per rank, first rank on top; rows are hidden until a round shows them.</summary>
    private static UIRaceRankReward BuildBoard(Transform screen, string caption, float y)
    {
        // Five rows take 5 * 220 = 1100, and 200 more leave room for the caption, giving 1300. A
        // further entry in BaseRewards makes the board 220 taller, so check that it still clears
        // the title above and the button below.
        float height = BaseRewards.Length * (ROW_HEIGHT + ROW_GAP) + 200f;
        var obj = Ui.Placed("UIRaceRankReward", screen, Ui.Centre, new(0f, y), new(960f, height));
        Ui.Picture(obj, Board, 60f);
        Ui.Caption(Ui.Placed("Caption", obj.transform, Ui.Top, new(0f, -90f), new(900f, 110f)), caption, 78f, Color.white);
        var board = obj.AddComponent<UIRaceRankReward>();
        // BuildBoard runs once for the lobby and once for the round-won screen. The clone gives
        // each board an array of its own, so a write to one cannot reach the other or the static
        // table.
        board.baseRewards = (int[])BaseRewards.Clone();
        // Runs parallel to baseRewards: index i in both arrays belongs to rank i + 1.
        board.rankRewardItems = new UIRaceRankRewardItem[BaseRewards.Length];
        for (int i = 0; i < BaseRewards.Length; i++)
        {
            // The row's centre, measured down from the board's top edge: 190 for the caption, half
            // a row, then whole steps. The first row lands at -285 and the fifth at -1165, whose
            // lower edge at -1260 stays 40 above the bottom of the 1300 board.
            float rowY = -190f - ROW_HEIGHT / 2f - i * (ROW_HEIGHT + ROW_GAP);
            board.rankRewardItems[i] = BuildRow(obj.transform, i + 1, rowY);
        }
        return board;
    }

    /// <summary>
    /// Builds one row, hidden, and returns the item that holds its changeable parts. The rank text
    /// is fixed here from the 1-based rank, while the reward, cross and frame are left for the item
    /// to change.
    /// </summary>
    private static UIRaceRankRewardItem BuildRow(Transform board, int rank, float y)
    {
        var obj = Ui.Placed("Rank" + rank.ToString(CultureInfo.InvariantCulture), board, Ui.Top, new(0f, y), new(860f, ROW_HEIGHT));
        var frames = RaceIcons.RowFrames;
        var frame = Ui.Picture(obj, Color.white);
        // The row starts on the first frame; the whole set goes to the item below as frameSprites,
        // so the picture can be swapped without rebuilding the row.
        frame.sprite = frames[0];
        var t = obj.transform;
        Ui.Text(Ui.Placed("Rank", t, Ui.Left, new(150f, 0f), new(260f, 170f)), 110f, Ui.Ink, MenuPlayingRace.RankText(rank)).outlineWidth = 0f;
        var price = Ui.Text(Ui.Placed("PriceReward", t, Ui.Right, new(-190f, 0f), new(320f, 170f)), 100f, Ui.Gold, "0");
        price.alignment = TextAnchor.MiddleRight;
        // On the reward's own object, so the cross hides it too.
        Ui.Icon(Ui.Placed("Coin", price.transform, Ui.Left, new(-70f, 0f), new(120f, 120f)), GameIcons.Coin);
        // Sits on the same spot as the reward text, 190 in from the right edge, so the two are
        // alternatives. It starts hidden with the reward showing.
        var cross = Ui.Icon(Ui.Placed("Cross", t, Ui.Right, new(-190f, 0f), new(160f, 160f)), RaceIcons.Cross);
        cross.sceneObject.SetActive(false);
        var item = new UIRaceRankRewardItem { priceReward = price, cross = cross, frame = frame, frameSprites = frames };
        obj.AddComponent(item);
        obj.SetActive(false);
        return item;
    }
}
