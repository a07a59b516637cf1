namespace RigCrush.Game.Screens;

using RigCrush.Game.Core;
using RigCrush.Game.Utils;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Platform.UI;

/// <summary>
/// The driving screen: the destruction-goal gauge of an ordinary level or the running cash of a
/// bonus level, and a back button to the home screen.
/// </summary>
public class MenuGame : AMenu
{
    /// <summary>How fast the gauge closes on the real progress, per second.</summary>
    private const float GAUGE_CATCH_UP = 8f;
    private const float COLLECT_COUNT_SECONDS = 0.15f;

    public Button bBack;

    /// <summary>The destruction-goal gauge, 0..1.</summary>
    public Slider progressionSlider;

    public SceneObject normalUI;
    public SceneObject bonusUI;

    /// <summary>Cash collected on a bonus level so far.</summary>
    public RichLabel bonusTotalValue;

    protected override void Start()
    {
        base.Start();
        bBack.onClick.AddListener(() => ktManager.adsManager.ShowInterstitial(() => game.state = Game.States.Home));
        progressionSlider.value = 0f;
    }

    public override void Display()
    {
        base.Display();
        progressionSlider.value = 0f;
        UIMapBonus(game.map!.mapBonus);
        // A replayed bonus level must not show the cash of the attempt before.
        TweenShortcuts.KillTweens(bonusTotalValue);
        bonusTotalValue.text = LabelCounting.Grouped(game.map.totalCollectible);
    }

    /// <summary>Shows the widgets of a bonus level when <paramref name="b"/>, those of an ordinary level otherwise.</summary>
    public void UIMapBonus(bool b)
    {
        bonusUI.SetActive(b);
        normalUI.SetActive(!b);
    }

    /// <summary>A collectible was picked up: counts from the total before it, <paramref name="prevValue"/>, to the map's total now.</summary>
    public void UpdateCollectibleValue(int prevValue) =>
        bonusTotalValue.CountTo(prevValue, game.map!.totalCollectible, COLLECT_COUNT_SECONDS);

    // The gauge closes in on the real progress and is full only once the goal is met.
    protected override void Update()
    {
        base.Update();
        if (!Game.IsPlaying()) return;
        float target = Mathf.Clamp01(game.map!.GetGoalProgression());
        float factor = Mathf.Clamp01(Time.deltaTime * GAUGE_CATCH_UP);
        progressionSlider.value += (target - progressionSlider.value) * factor;
    }
}
