namespace RigCrush.Game.Scenes;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Screens;
using RigCrush.Game.Utils;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// The win screen: the title and the gold balance on top, a clipboard with the level's result —
/// damage, goal gauge, foam-pit bonus with its picture, reward and the doubling button — or the
/// bonus level's smaller clipboard, and Next below.
/// </summary>
internal static class WinScreenBuilder
{
    private static readonly Color Wood = Color.FromHex("#C98B4B");
    private static readonly Color Paper = Color.FromHex("#FFF8E7");
    private static readonly Color Steel = Color.FromHex("#9AA5B8");
    private static readonly Color Money = Color.FromHex("#2E9E47");
    private const int COIN_POOL = 14;

    public static void Build(Game game, Transform canvas)
    {
        var win = ScreenBuilder.Screen<MenuWin>("MenuWin", canvas);
        game.menuWin = win;
        var t = win.transform;

        Ui.Picture(Ui.Stretched("Shade", t), new Color(0.05f, 0.06f, 0.12f, 0.35f));
        Ui.Caption(Ui.Placed("Title", t, Ui.Top, new(0f, -300f), new(1200f, 180f)), "Level complete!", 130f, Ui.Gold).shadowOffset = new Vector2(0f, -10f);
        var balance = Ui.Balance(Ui.Placed("Gold", t, Ui.TopRight, new(-290f, -150f), new(460f, 140f)), CurrencyManager.CurrencyType.Gold);

        win.normalUI = Ui.Stretched("NormalUI", t);
        BuildResultClipboard(win);
        win.bonusUI = Ui.Stretched("BonusUI", t);
        BuildBonusClipboard(win);

        BuildCoinShower(win, balance);
        win.bNext = Ui.TextButton(Ui.Placed("bNext", t, Ui.Bottom, new(0f, 470f), new(560f, 190f)), Ui.Blue, "Next", 96f);
        win.normalPitSprite = GameIcons.FoamPit;
        win.planePitSprite = GameIcons.FoamPitPlane;
    }

    // Coins start at the reward and land on the balance's icon; the balance counts as long as they fly.
    private static void BuildCoinShower(MenuWin win, CurrencyDisplay balance)
    {
        var layer = Ui.Stretched("CoinShower", win.transform);
        var coins = new Image[COIN_POOL];
        for (int i = 0; i < COIN_POOL; i++)
        {
            coins[i] = Ui.Icon(Ui.Placed("Coin", layer.transform, Ui.Centre, Vector2.Zero, new(120f, 120f)), GameIcons.Coin);
            coins[i].raycastTarget = false;
            coins[i].sceneObject.SetActive(false);
        }
        // Where the reward stands on either clipboard, so the shower starts at the amount it pays.
        var source = Ui.Placed("CoinSource", layer.transform, Ui.Centre, new(0f, -260f), new(10f, 10f));
        layer.AddComponent(new CoinShower { coins = coins, from = source.transform, to = balance.currencyIcon.transform });
        balance.timeAnimCounter = CoinShower.COUNT_SECONDS(COIN_POOL);
    }

    private static void BuildResultClipboard(MenuWin win)
    {
        var paper = Clipboard(win.normalUI.transform, 1300f, 40f, out win.clipboard);
        win.totalDamageText = PaperText(Ui.Placed("TotalDamageText", paper, Ui.Top, new(0f, -150f), new(860f, 230f)), 88f, Ui.Ink);
        win.progressionSlider = Ui.Gauge(Ui.Placed("ProgressionSlider", paper, Ui.Top, new(0f, -330f), new(800f, 80f)), Ui.Orange);

        var foam = Ui.Placed("FoamPit", paper, Ui.Top, new(0f, -510f), new(860f, 250f)).transform;
        win.PitSprite = Ui.Icon(Ui.Placed("PitSprite", foam, Ui.Left, new(125f, 0f), new(250f, 250f)), GameIcons.FoamPit);
        var caption = Ui.Caption(Ui.Placed("Caption", foam, Ui.Right, new(-300f, 55f), new(580f, 80f)), "Foam pit bonus", 58f, Ui.Ink);
        caption.outlineWidth = 0f;
        win.foamPitReward = PaperText(Ui.Placed("FoamPitReward", foam, Ui.Right, new(-300f, -45f), new(580f, 110f)), 90f, Money);

        win.rewardText = Ui.Text(Ui.Placed("RewardText", paper, Ui.Top, new(0f, -760f), new(860f, 220f)), 96f, Ui.Gold);
        (win.doubleRewardButton, win.rewardedButtonReflection) = DoublingButton(paper, "DoubleRewardButton");
    }

    private static void BuildBonusClipboard(MenuWin win)
    {
        var paper = Clipboard(win.bonusUI.transform, 900f, 120f, out win.clipboardBonus);
        Ui.Caption(Ui.Placed("Title", paper, Ui.Top, new(0f, -120f), new(860f, 110f)), "Bonus level", 84f, Ui.Orange).outlineWidth = 0f;
        win.totalBonusText = Ui.Text(Ui.Placed("TotalBonusText", paper, Ui.Top, new(0f, -300f), new(860f, 260f)), 104f, Ui.Gold);
        (win.doubleRewardButtonBonus, win.rewardedButtonReflectionBonus) = DoublingButton(paper, "DoubleRewardButtonBonus");
    }

    /// <summary>A wooden board with a clip on top and a sheet of paper, turning about its centre; returns the paper.</summary>
    private static Transform Clipboard(Transform parent, float height, float y, out Transform board)
    {
        var obj = Ui.Placed("Clipboard", parent, Ui.Centre, new(0f, y), new(1000f, height));
        Ui.Picture(obj, Wood, 60f);
        var paper = Ui.Stretched("Paper", obj.transform, 36f, 36f, 36f, 110f);
        Ui.Picture(paper, Paper, 30f);
        var clip = Ui.Placed("Clip", obj.transform, Ui.Top, new(0f, -40f), new(400f, 140f));
        Ui.Picture(clip, Steel, 44f);
        Ui.Picture(Ui.Placed("Slot", clip.transform, Ui.Centre, new(0f, 10f), new(220f, 44f)), Ui.Ink.WithAlpha(0.6f), 22f);
        board = obj.transform;
        return paper.transform;
    }

    /// <summary>
    /// The button that doubles the reward for a video: the doubled amount is its first child, as the
    /// screen expects; a shine sweeps across it, clipped to the button.
    /// </summary>
    private static (Button button, Transform shine) DoublingButton(Transform paper, string name)
    {
        var button = Ui.Button(Ui.Placed(name, paper, Ui.Bottom, new(0f, 150f), new(760f, 230f)), Ui.Green);
        button.sceneObject.AddComponent<RectMask2D>();
        var t = button.transform;
        Ui.Text(Ui.Placed("Amount", t, Ui.Centre, new(85f, -40f), new(540f, 90f)), 66f, Color.white);
        Ui.Caption(Ui.Placed("Claim", t, Ui.Centre, new(85f, 45f), new(540f, 100f)), "Claim x2", 84f, Color.white);
        Ui.Icon(Ui.Placed("Video", t, Ui.Left, new(110f, 12f), new(150f, 150f)), GameIcons.VideoMark);
        var shine = Ui.Icon(Ui.Placed("Reflection", t, Ui.Centre, new(-500f, 0f), new(110f, 300f)), GameIcons.Shine, Color.white.WithAlpha(0.35f));
        return (button, shine.transform);
    }

    // Text on the paper reads dark on light, without the outline used over the game.
    private static RichLabel PaperText(SceneObject obj, float fontSize, Color color)
    {
        var label = Ui.Text(obj, fontSize, color);
        label.outlineWidth = 0f;
        return label;
    }
}
