namespace RigCrush.Game.Screens;

using System.Collections;
using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Utils;
using RigCrush.Platform.Input;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;

/// <summary>
/// The win screen. A clipboard pops in with the level's result: the damage and the reward typed in
/// letter by letter, the destruction goal counted up on a gauge, the foam-pit bonus; then Next
/// (to the hub after an interstitial) and a button that doubles the reward for a rewarded video.
/// A bonus level has a simpler clipboard with its total. A tap during the presentation plays the
/// rest of it five times faster.
/// </summary>
/// <remarks>
/// The pulse of the doubling buttons and the sweep of their shine loop without end; they are
/// stopped when the screen hides, so repeated wins never stack loops on the same widgets.
/// </remarks>
public class MenuWin : AMenu
{
    private const float SPEED_UP_TIME_SCALE = 5f;
    private const float TYPING_SPEED = 1.5f;
    private const float CLIPBOARD_TILT_DEGREES = 50f;
    private const float SHINE_START_X = -500f;
    private const float SHINE_END_X = 500f;

    // The presentation's timeline, in seconds of game time from the display.
    private const float GAUGE_AT = 1f;
    private const float FOAM_PIT_AT = 2f;
    private const float REWARD_TEXT_AT = 2f;
    private const float DOUBLE_BUTTON_AT = 2.5f;
    private const float NEXT_AT = 3.5f;

    public Button bNext;
    public Transform clipboard;
    public RichLabel totalDamageText;
    public Slider progressionSlider;
    public RichLabel foamPitReward;
    public RichLabel rewardText;

    /// <summary>Doubles the reward; its first child carries the label with the doubled amount.</summary>
    public Button doubleRewardButton;
    public Transform rewardedButtonReflection;

    public Transform clipboardBonus;
    public SceneObject normalUI;
    public SceneObject bonusUI;
    public RichLabel totalBonusText;
    public Button doubleRewardButtonBonus;
    public Transform rewardedButtonReflectionBonus;

    private bool _isDoingAnimation;

    public Sprite? normalPitSprite;
    public Sprite? planePitSprite;

    /// <summary>The picture of the foam pit the level ended in.</summary>
    public Image PitSprite;

    protected override void Start()
    {
        base.Start();
        bNext.onClick.AddListener(() => game.DoSceneTransition(() => ktManager.adsManager.ShowInterstitial(game.Hub)));
        doubleRewardButton.onClick.AddListener(DoubleReward);
        doubleRewardButtonBonus.onClick.AddListener(DoubleReward);
    }

    public override void Display()
    {
        base.Display();
        var map = game.map!;
        int amount = map.GetWinReward();
        string doubled = "(" + Game.GetMoneyFormated(amount * 2) + ")";
        if (map.mapBonus)
        {
            totalBonusText.text = Translated("Total bonus") + "\n" + Game.GetMoneyFormated(amount);
            DoubledAmountLabel(doubleRewardButtonBonus).text = doubled;
            PresentBonus();
        }
        else
        {
            totalDamageText.text = Translated("Total damage") + "\n" + Game.GetMoneyFormated(map.totalDamage);
            foamPitReward.text = "+" + Game.GetMoneyFormated(map.landedInFoamPit ? Map.FOAM_PIT_REWARD : 0);
            rewardText.text = Translated("Your reward") + "\n" + Game.GetMoneyFormated(amount);
            DoubledAmountLabel(doubleRewardButton).text = doubled;
            Present();
        }
        UIMapBonus(map.mapBonus);
    }

    public override void Hide()
    {
        base.Hide();
        _isDoingAnimation = false;
        if (Time.timeScale > 1f) Time.timeScale = 1f;
        StopLoops(doubleRewardButton.transform, rewardedButtonReflection);
        StopLoops(doubleRewardButtonBonus.transform, rewardedButtonReflectionBonus);
    }

    /// <summary>Shows the plane variant of the foam pit when the level ends with the plane, else the normal one.</summary>
    public void updatePitSprite(bool isPlane) => PitSprite.sprite = isPlane ? planePitSprite : normalPitSprite;

    /// <summary>Shows the bonus clipboard when <paramref name="b"/>, the ordinary one otherwise.</summary>
    public void UIMapBonus(bool b)
    {
        bonusUI.SetActive(b);
        normalUI.SetActive(!b);
    }

    // A tap that begins during the presentation plays the rest of it faster.
    protected override void Update()
    {
        base.Update();
        if (_isDoingAnimation && Input.GetMouseButtonDown(0)) Time.timeScale = SPEED_UP_TIME_SCALE;
    }

    private void Present()
    {
        _isDoingAnimation = true;
        PopIn(clipboard);
        StartCoroutine(TextAnimation(totalDamageText, 0f));
        bNext.sceneObject.SetActive(false);
        progressionSlider.sceneObject.SetActive(false);
        InvokeCallback(GAUGE_AT, () =>
        {
            StartCoroutine(GaugeAnimation());
            progressionSlider.sceneObject.SetActiveAnimated(true);
        });
        foamPitReward.sceneObject.SetActive(false);
        InvokeCallback(FOAM_PIT_AT, () => foamPitReward.sceneObject.SetActiveAnimated(true));
        StartCoroutine(TextAnimation(rewardText, REWARD_TEXT_AT));
        OfferDoubling(doubleRewardButton, rewardedButtonReflection);
        InvokeCallback(NEXT_AT, EndPresentation);
    }

    private void PresentBonus()
    {
        _isDoingAnimation = true;
        PopIn(clipboardBonus);
        StartCoroutine(TextAnimation(totalBonusText, 0f));
        bNext.sceneObject.SetActive(false);
        OfferDoubling(doubleRewardButtonBonus, rewardedButtonReflectionBonus);
        InvokeCallback(NEXT_AT, EndPresentation);
    }

    private void EndPresentation()
    {
        bNext.sceneObject.SetActiveAnimated(true);
        _isDoingAnimation = false;
        if (Time.timeScale > 1f) Time.timeScale = 1f;
    }

    // Tilted and from nothing, it turns upright while it grows past its size, then settles with a bounce.
    private static void PopIn(Transform board)
    {
        TweenShortcuts.KillTweens(board);
        board.localScale = Vector3.Zero;
        board.localRotation = Rotation.Euler(0f, 0f, CLIPBOARD_TILT_DEGREES);
        board.DOLocalRotate(Vector3.Zero, 0.5f).SetEase(Ease.OutQuad);
        board.DOScale(1.2f, 0.5f).SetEase(Ease.OutQuad).OnComplete(() => board.DOScale(1f, 0.5f).SetEase(Ease.OutBounce));
    }

    // The button pops in and pulses; its shine sweeps across it from the start.
    private void OfferDoubling(Button button, Transform shine)
    {
        var obj = button.sceneObject;
        obj.SetActive(false);
        InvokeCallback(DOUBLE_BUTTON_AT, () =>
        {
            obj.SetActiveAnimated(true);
            Tweens.Sequence()
                .AppendInterval(0.5f)
                .Append(obj.transform.DOScale(1.2f, 0.5f).SetEase(Ease.OutCubic))
                .Append(obj.transform.DOScale(1f, 0.5f).SetEase(Ease.OutBounce))
                .AppendInterval(1f)
                .SetLoops(-1)
                .SetTarget(obj.transform);
        });
        TweenShortcuts.KillTweens(shine);
        shine.localPosition = new Vector3(SHINE_START_X, 0f, 0f);
        Tweens.Sequence()
            .AppendInterval(1f)
            .Append(shine.DOLocalMoveX(SHINE_END_X, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetTarget(shine);
    }

    private static void StopLoops(Transform button, Transform shine)
    {
        TweenShortcuts.KillTweens(button);
        TweenShortcuts.KillTweens(shine);
    }

    private void DoubleReward() => ktManager.adsManager.ShowRewarded(watched =>
    {
        if (!watched) return;
        game.PayPlayerWithReward();
        game.Hub();
    });

    /// <summary>Types the label in letter by letter after <paramref name="delay"/> seconds, in about two thirds of a second.</summary>
    private static IEnumerator TextAnimation(RichLabel display, float delay)
    {
        display.maxVisibleCharacters = 0;
        yield return new WaitForSeconds(delay);
        int length = display.characterCount;
        float t = 0f;
        do
        {
            t += Time.deltaTime * TYPING_SPEED;
            display.maxVisibleCharacters = (int)MathF.Floor(t * length);
            yield return WaitForEndOfFrame.Instance;
        } while (t <= 1f);
        display.maxVisibleCharacters = length;
    }

    /// <summary>Fills the gauge at one full bar per second up to the map's progress, which may lie past full.</summary>
    private IEnumerator GaugeAnimation()
    {
        progressionSlider.value = 0f;
        float target = game.map!.GetGoalProgression();
        float t = 0f;
        while (target > t)
        {
            t += Time.deltaTime;
            progressionSlider.value = t;
            yield return WaitForEndOfFrame.Instance;
        }
        progressionSlider.value = target;
    }

    private static RichLabel DoubledAmountLabel(Button button) => button.transform.GetChild(0).GetComponent<RichLabel>()!;

    private static string Translated(string key) => ktManager.i18nManager.GetString(key);
}
