/*
 * Builds the services root in code: Create wraps Build in a prefab, and Build assembles the root
 * object, its services and their canvas. The services are added in a fixed order, starting with
 * KTManager. The canvas comes before AdsManager and SettingManager, because both receive finished
 * images, labels and buttons from the helper methods. References are set in object initializers,
 * so a component already holds them when it is added to the root. The settings panel and its
 * privacy notice are each built inactive.
 */
namespace RigCrush.Services;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using RigCrush.Services.Config;
using RigCrush.Services.UI;

/// <summary>
/// The package's root template "KTManager": the root with one component per service, the
/// configuration record from the content folder, and the services' canvas (settings panel, ad backgrounds).
/// </summary>
public static class KTManagerTemplate
{
    public const int CANVAS_SORTING_ORDER = 100;
    /// <summary>
    /// The strip's height in canvas units, used as the vertical size in BannerBackground.
    /// </summary>
    public const float BANNER_HEIGHT = 173f;

    private static readonly Color PanelColor = new(0.14f, 0.17f, 0.26f, 1f);
    private static readonly Color TextDark = new(0.13f, 0.14f, 0.2f, 1f);
    private static readonly Color TextLight = new(1f, 1f, 1f, 1f);

    /// <summary>The template; each copy reads its configuration record through <paramref name="loadConfig"/> (the content folder's by default).</summary>
    public static Prefab Create(Func<KTConfig>? loadConfig = null) => new(KTBootstrapper.ROOT_TEMPLATE, () => Build(loadConfig ?? KTConfig.Create));

    private static SceneObject Build(Func<KTConfig> loadConfig)
    {
        var root = new SceneObject(KTBootstrapper.ROOT_TEMPLATE);
        // Keep this first: KTManager's Awake destroys a duplicate root and sets the shared
        // instance, and it counts on doing so before the other services wake. The configuration is
        // assigned before the component is added because that Awake already changes it in store
        // builds.
        root.AddComponent(new KTManager { ktConfig = loadConfig() });
        root.AddComponent<KTDataManager>();
        root.AddComponent<RequestManager>();
        root.AddComponent<ABTestingManager>();
        var attribution = SceneObject.Create(nameof(AttributionManager), root.transform);
        // Switched off before the client is added, since MmpManager.Init is what activates this
        // object. The client still has to be passed to MmpManager here, because its Awake decides
        // whether to list it.
        attribution.SetActive(false);
        root.AddComponent(new MmpManager { attributionManager = attribution.AddComponent<AttributionManager>() });
        root.AddComponent<AnalyticsManager>();
        root.AddComponent<SoundManager>();
        root.AddComponent<VibrationManager>();
        root.AddComponent<I18nManager>();
        root.AddComponent<NoInternetManager>();
        root.AddComponent<PushNotificationManager>();
        root.AddComponent<GdprManager>();
        root.AddComponent<SocialManager>();

        var canvas = SceneObject.CreateUi("KTCanvas", root.transform);
        canvas.AddComponent(new Canvas { sortingOrder = CANVAS_SORTING_ORDER });
        var scaler = canvas.AddComponent<CanvasScaler>();
        root.AddComponent(new AdsManager { iBanner = BannerBackground(canvas.transform), iInterstitial = InterstitialCover(canvas.transform) });
        // SettingManager sits on the root, not on the panel, so it stays active while the panel it
        // controls is hidden.
        root.AddComponent(SettingsPanel(canvas.transform, scaler));
        return root;
    }

    private static Image BannerBackground(Transform canvas)
    {
        var strip = SceneObject.CreateUi("iBanner", canvas);
        var rt = strip.rectTransform;
        // The anchors span the parent's full width along its bottom edge, so a width delta of 0
        // means exactly the parent's width. Both anchors have y = 0, which makes the height delta
        // the actual height, 173, and the pivot at y = 0 makes the strip grow upwards from the
        // edge.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(0f, BANNER_HEIGHT);
        rt.anchoredPosition = Vector2.Zero;
        strip.AddComponent(new BannerFit { heightOnly = true });
        return ServicesUi.Image(strip, Color.white);
    }

    // Covers the game while an interstitial asked for with a delay is on its way.
    private static Image InterstitialCover(Transform canvas)
    {
        var cover = ServicesUi.Fill("iInterstitial", canvas);
        // An alpha of 0.85 leaves the game faintly visible underneath.
        var image = ServicesUi.Image(cover, new Color(0f, 0f, 0f, 0.85f));
        ServicesUi.Text(cover.transform, "Advertisement", 64f, TextLight);
        return image;
    }

    private static SettingManager SettingsPanel(Transform canvas, CanvasScaler scaler)
    {
        // The parent of the whole panel, so one SetActive call shows or hides the backdrop and
        // window together.
        var content = ServicesUi.Fill("Settings", canvas);
        var backdrop = ServicesUi.Fill("bCloseBlackBG", content.transform);
        ServicesUi.Image(backdrop, new Color(0f, 0f, 0f, 0.6f));
        var bCloseBlackBG = backdrop.AddComponent<Button>();

        // The children below are placed in this window's units. The title, 540 wide and centred,
        // reaches 270 to each side of a half-width of 500, which leaves 230 at the right for the
        // close button.
        var window = ServicesUi.Box("Window", content.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 1500f));
        ServicesUi.Image(window, PanelColor, 56f);
        // Narrow enough to stay clear of the close button in the corner, however long the translation.
        var title = ServicesUi.Box("Title", window.transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(540f, 140f));
        var titleText = ServicesUi.Text(title.transform, "Settings", 96f, TextLight);
        titleText.outlineWidth = 7f; // a heavy outline, like the game's own titles
        titleText.outlineColor = TextDark;

        var bClose = ServicesUi.Button("bClose", window.transform, new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(130f, 130f), new Color(0.92f, 0.32f, 0.3f, 1f), 65f);
        // A symbol, not a word, so it is kept out of translation.
        ServicesUi.Text(bClose.transform, "X", 72f, TextLight, translate: false);
        bClose.sceneObject.AddComponent<BackKey>();

        var panelBts = ServicesUi.Box("panelBts", window.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(860f, 640f));
        // Four switches of 140 and three gaps of 24 take 560 + 72 = 632 of the 640 available. A
        // fifth would need 796, so the panel would have to grow, and the privacy notice that
        // covers it too.
        panelBts.AddComponent(new VerticalLayoutGroup { spacing = 24f, childAlignment = TextAnchor.MiddleCenter });
        var bSoundEffect = Switch(panelBts.transform, "bSoundEffect", "Sound");
        var bSoundMusic = Switch(panelBts.transform, "bSoundMusic", "Music");
        var bVibration = Switch(panelBts.transform, "bVibration", "Vibration");
        var bLang = Switch(panelBts.transform, "bLang", "Language");
        // Anchored to the middle of the button's right edge and moved 90 inwards, so it follows
        // that edge if the button's width changes.
        var flag = ServicesUi.Box("Flag", bLang.transform, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(120f, 80f));
        var iLangFlag = ServicesUi.Image(flag, Color.white);
        iLangFlag.preserveAspect = true;

        var bDataPrivacy = ServicesUi.Button("bDataPrivacy", window.transform, new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(700f, 140f), new Color(0.3f, 0.55f, 0.92f, 1f));
        ServicesUi.Text(bDataPrivacy.transform, "Privacy", 64f, TextLight);

        var version = ServicesUi.Box("tVersion", window.transform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(900f, 80f));
        // Starts empty and untranslated; the label is handed to SettingManager below.
        var tVersion = ServicesUi.Text(version.transform, "", 44f, new Color(0.7f, 0.74f, 0.82f, 1f), translate: false);
        // Alpha 0 draws nothing, but gives the button added next an image over the whole 900 by 80
        // box, whatever the length of the text.
        ServicesUi.Image(version, new Color(0f, 0f, 0f, 0f));
        var bVersion = version.AddComponent<Button>();

        var (privacyNotice, tPrivacyAddress, bCopyAddress) = PrivacyNotice(window.transform);

        // Hidden only after everything is built. The notice has its own inactive state, so showing
        // this parent does not reveal it.
        content.SetActive(false);
        return new SettingManager
        {
            privacyNotice = privacyNotice, tPrivacyAddress = tPrivacyAddress, bCopyAddress = bCopyAddress,
            content = content, bClose = bClose, bCloseBlackBG = bCloseBlackBG, bDataPrivacy = bDataPrivacy,
            bSoundEffect = bSoundEffect, bSoundMusic = bSoundMusic, bVibration = bVibration, panelBts = panelBts,
            bLang = bLang, iLangFlag = iLangFlag, tVersion = tVersion, bVersion = bVersion, canvasScaler = scaler,
        };
    }

    // The privacy policy's address on a card over the switches, for when no browser can open it.
    private static (SceneObject notice, Label address, Button copy) PrivacyNotice(Transform window)
    {
        // Shares the centre and height of the switches' panel and is 40 wider, 900 against 860, so
        // its opaque card covers them completely. A change to that panel's place or size needs the
        // same change here.
        var notice = ServicesUi.Box("PrivacyNotice", window, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(900f, 640f));
        ServicesUi.Image(notice, new Color(0.1f, 0.12f, 0.18f, 1f), 32f);
        var title = ServicesUi.Box("Title", notice.transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(860f, 110f));
        ServicesUi.Text(title.transform, "Privacy", 72f, TextLight);
        var line = ServicesUi.Box("Address", notice.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(860f, 90f));
        // An address is not catalogue text, so translation is off; the empty label is returned for
        // SettingManager to hold.
        var address = ServicesUi.Text(line.transform, "", 38f, TextLight, translate: false);
        var copy = ServicesUi.Button("bCopyAddress", notice.transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(420f, 120f), new Color(0.3f, 0.55f, 0.92f, 1f));
        ServicesUi.Text(copy.transform, "Copy", 60f, TextLight);
        notice.SetActive(false);
        return (notice, address, copy);
    }

    private static Button Switch(Transform parent, string name, string label)
    {
        // The position is zero because the parent's vertical layout group places the button; the
        // width of 860 equals that of the panel.
        var button = ServicesUi.Button(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 140f), Color.white);
        ServicesUi.Text(button.transform, label, 72f, TextDark);
        return button;
    }
}
