/*
 * Builds four hidden panels under one canvas in Awake, then polls the ad network in each Update to
 * decide which are active and what they say. Taps travel the other way: buttons call the network's
 * methods, which change its state, and the panels follow on a later Update. The view holds no ad
 * state of its own, only the last values it drew, so that unchanged texts are left alone. Awake
 * must run before Update, because the panel and label fields are null until the build methods fill
 * them.
 */
namespace RigCrush.Platform.Sdk;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// Draws what the stand-in ad network shows, above everything: the full-screen ad (countdown,
/// close control, a creative to tap), the bottom banner strip, the mediation debugger and the
/// consent screen. It reads the network's state every frame and rewrites a text only when it changes.
/// </summary>
internal sealed class AdsStandInView(AdsMediationStandIn sdk) : Behaviour
{
    public const int SORTING_ORDER = 1000;
    /// <summary>
    /// Font size as a share of the strip's height: at the built height of 173 it gives about 52,
    /// the size the label starts with.
    /// </summary>
    private const float BANNER_TEXT_SHARE = 0.3f;

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.1f, 0.97f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    private SceneObject _fullScreen = null!, _close = null!, _banner = null!, _debugger = null!, _consent = null!;
    private Label _countdown = null!, _network = null!, _bannerText = null!, _debuggerText = null!;
    private Image _creative = null!;
    /// <summary>
    /// SecondsLeft never goes below zero, so -1 matches no real countdown and forces the text to be
    /// written for a newly shown ad.
    /// </summary>
    private int _shownSeconds = -1;
    private string? _shownUnit;
    /// <summary>
    /// Kept while the banner is hidden, so the same ad coming back needs no new text.
    /// </summary>
    private AdInfo? _shownBanner;
    /// <summary>
    /// Whether the debugger was already open on the previous frame.
    /// </summary>
    private bool _debuggerFilled;

    protected internal override void Awake()
    {
        base.Awake();
        var canvas = SceneObject.CreateUi("AdsCanvas", transform);
        canvas.AddComponent(new Canvas { sortingOrder = SORTING_ORDER });
        canvas.AddComponent<CanvasScaler>();
        BuildFullScreen(canvas.transform);
        BuildBanner(canvas.transform);
        BuildDebugger(canvas.transform);
        BuildConsent(canvas.transform);
    }

    protected internal override void Update()
    {
        base.Update();
        ShowFullScreen();
        ShowBanner();
        _debugger.SetActive(sdk.IsDebuggerShown);
        // The list is a snapshot taken on the frame the debugger opens. Closing it clears the flag
        // below, so reopening lists the units afresh; load results that arrive while it is open do
        // not appear.
        if (sdk.IsDebuggerShown && !_debuggerFilled) _debuggerText.text = string.Join("\n", sdk.DescribeUnits());
        _debuggerFilled = sdk.IsDebuggerShown;
        _consent.SetActive(sdk.IsConsentShown);
    }

    private void ShowFullScreen()
    {
        var unit = sdk.ShowingAdUnit;
        _fullScreen.SetActive(unit is not null);
        if (unit is null)
        {
            // Forgetting the unit here makes its next showing count as new, so the network name
            // and countdown are written again even for the same identifier.
            _shownUnit = null;
            return;
        }
        if (unit != _shownUnit)
        {
            _shownUnit = unit;
            _shownSeconds = -1;
            _network.text = "Ad · " + sdk.ShowingNetwork;
            // The remainder 0..6 divided by 6 spans the whole blend from orange to blue, and one
            // identifier always gets the same colour. A 12-character identifier gives 5/6, close
            // to the blue end.
            _creative.color = Color.Lerp(new Color(0.95f, 0.45f, 0.2f), new Color(0.25f, 0.6f, 0.95f), (unit.Length % 7) / 6f);
        }
        // Set before the early return below, since the close control must follow CanClose even on
        // frames where the countdown text stays the same.
        _close.SetActive(sdk.CanClose);
        // Rounding up keeps 0 for the moment the time is really over: 4.2 seconds left reads 5,
        // and 0.1 still reads 1.
        int seconds = (int)MathF.Ceiling(sdk.SecondsLeft);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        bool rewarded = sdk.ShowingFormat == AdsMediationStandIn.RewardedFormat;
        _countdown.text = rewarded
            ? (sdk.RewardGranted ? "Reward granted" : $"Reward in {seconds} s")
            : (seconds > 0 ? $"{seconds}" : "");
    }

    private void ShowBanner()
    {
        var ad = sdk.VisibleBanner;
        // A full-screen ad hides the banner without touching the network's own visible flag, so
        // the strip returns by itself once that ad closes.
        _banner.SetActive(ad is not null && sdk.ShowingAdUnit is null);
        _bannerText.fontSize = _banner.rectTransform.sizeDelta.Y * BANNER_TEXT_SHARE; // the strip's height follows the window
        if (ad is null || ad == _shownBanner) return;
        _shownBanner = ad;
        _bannerText.text = "Ad · " + ad.NetworkName + " · Play now!";
    }

    private void BuildFullScreen(Transform canvas)
    {
        _fullScreen = Fill("FullScreenAd", canvas, Backdrop);
        _network = Text(Box("Network", _fullScreen.transform, new Vector2(0f, 1f), new Vector2(380f, -110f), new Vector2(700f, 100f)).transform, "", 48f);
        _countdown = Text(Box("Countdown", _fullScreen.transform, new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(900f, 120f)).transform, "", 64f);

        var creative = Box("Creative", _fullScreen.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 1300f));
        // Kept in a field because ShowFullScreen tints it for each unit; white is only the
        // starting colour.
        _creative = new Image { color = White, cornerRadius = 60f };
        creative.AddComponent(_creative);
        var creativeButton = creative.AddComponent<Button>();
        // A tap only reports a click; the ad stays on screen until it is closed.
        creativeButton.onClick.AddListener(sdk.Click);
        Text(creative.transform, "TRUCK LEGENDS\n\nSmash everything!\n\nTap to install", 84f);

        _close = Box("Close", _fullScreen.transform, new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(140f, 140f));
        // A radius of half the 140-unit side turns the square into a circle.
        _close.AddComponent(new Image { color = new Color(1f, 1f, 1f, 0.9f), cornerRadius = 70f });
        _close.AddComponent<Button>().onClick.AddListener(sdk.Close);
        _close.AddComponent<BackKey>(); // Esc closes the ad once its close button shows
        var x = Text(_close.transform, "X", 72f);
        // Text makes white labels, which would be lost on this nearly white button.
        x.color = Backdrop;
        _fullScreen.SetActive(false);
    }

    private void BuildBanner(Transform canvas)
    {
        _banner = Box("Banner", canvas, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1110f, 173f));
        _banner.rectTransform.pivot = new Vector2(0.5f, 0f); // it grows up from the bottom edge as it is fitted
        _banner.AddComponent(new Image { color = new Color(0.16f, 0.5f, 0.3f, 1f), cornerRadius = 12f });
        _banner.AddComponent<Button>().onClick.AddListener(sdk.ClickBanner);
        _banner.AddComponent<BannerFit>();
        _bannerText = Text(_banner.transform, "", 52f);
        _banner.SetActive(false);
    }

    private void BuildDebugger(Transform canvas)
    {
        _debugger = Fill("MediationDebugger", canvas, new Color(0.1f, 0.1f, 0.12f, 0.97f));
        Text(Box("Title", _debugger.transform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1100f, 120f)).transform, "Mediation Debugger", 72f);
        var list = Box("Units", _debugger.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1150f, 1400f));
        _debuggerText = Text(list.transform, "", 40f);
        // Replaces the centred default, so that the units read as a list from the top, one per
        // line.
        _debuggerText.alignment = TextAnchor.UpperLeft;
        var close = Box("Close", _debugger.transform, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(600f, 140f));
        close.AddComponent(new Image { color = new Color(0.3f, 0.55f, 0.92f, 1f), cornerRadius = 24f });
        close.AddComponent<Button>().onClick.AddListener(sdk.CloseDebugger);
        Text(close.transform, "Close", 60f);
        _debugger.SetActive(false);
    }

    /// <summary>
    /// Done is the only control here. It clears the pending callback, which is what IsConsentShown
    /// tests, so the panel hides on a later Update while the answer reaches the caller through the
    /// scheduler.
    /// </summary>
    private void BuildConsent(Transform canvas)
    {
        _consent = Fill("Consent", canvas, new Color(0f, 0f, 0f, 0.7f));
        var window = Box("Window", _consent.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1050f, 1000f));
        window.AddComponent(new Image { color = new Color(0.97f, 0.97f, 0.98f, 1f), cornerRadius = 48f });
        var text = Text(Box("Text", window.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(900f, 600f)).transform,
            "Privacy choices\n\nWe and our partners use your data to show ads that fit you. You can change your choices at any time.", 48f);
        text.color = new Color(0.1f, 0.1f, 0.15f, 1f);
        var done = Box("Done", window.transform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(600f, 140f));
        done.AddComponent(new Image { color = new Color(0.3f, 0.55f, 0.92f, 1f), cornerRadius = 24f });
        done.AddComponent<Button>().onClick.AddListener(sdk.CompleteConsent);
        Text(done.transform, "Done", 60f);
        _consent.SetActive(false);
    }

    /// <summary>
    /// The anchor is a fraction of the parent, from (0, 0) at the bottom left to (1, 1) at the top
    /// right, and the position is an offset from it. Boxes hung from the top or right edge
    /// therefore need negative offsets, as the close button's (-100, -100) shows.
    /// </summary>
    private static SceneObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.rectTransform.AnchorAt(anchor, position, size);
        return obj;
    }

    private static SceneObject Fill(string name, Transform parent, Color color)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.rectTransform.Stretch();
        obj.AddComponent(new Image { color = color });
        return obj;
    }

    /// <summary>
    /// The label gets its own child object stretched over the parent, so the caller sets the text
    /// area by sizing the parent. It starts white and centred; callers adjust the returned label
    /// where that does not suit.
    /// </summary>
    private static Label Text(Transform parent, string text, float fontSize)
    {
        var obj = SceneObject.CreateUi("Text", parent);
        obj.rectTransform.Stretch();
        var label = new Label { text = text, fontSize = fontSize, color = White, alignment = TextAnchor.MiddleCenter };
        obj.AddComponent(label);
        return label;
    }
}
