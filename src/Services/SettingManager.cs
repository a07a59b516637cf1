namespace RigCrush.Services;

using RigCrush.Platform.App;
using RigCrush.Platform.Input;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Platform.UI;
using RigCrush.Services.Config;

/// <summary>
/// The settings panel: sound, music and vibration switches (each shown when the feature is offered),
/// the language flag, the privacy entry, two ways to close, and the version line, on which a quick
/// double tap opens the ads SDK's mediation debugger.
/// </summary>
public sealed class SettingManager : BaseManager
{
    public static readonly Color COLOR_ON = new(1f, 1f, 1f, 1f);
    public static readonly Color COLOR_OFF = new(0.7f, 0.7f, 0.7f, 1f);
    public const float DOUBLE_TAP_SECONDS = 0.3f;

    public SceneObject content = null!;
    public Button bClose = null!;
    public Button bCloseBlackBG = null!;
    public Button bDataPrivacy = null!;
    public Button bSoundEffect = null!;
    public Button bSoundMusic = null!;
    public Button bVibration = null!;
    public SceneObject panelBts = null!;
    public Button bLang = null!;

    /// <summary>The flag shown on <see cref="bLang"/>.</summary>
    public Image? iLangFlag;
    public Label tVersion = null!;
    public Button bVersion = null!;
    public CanvasScaler? canvasScaler;

    /// <summary>Shown with the privacy policy's address when no browser could open it.</summary>
    public SceneObject? privacyNotice;
    public Label? tPrivacyAddress;
    public Button? bCopyAddress;

    private float _versionLastClick = float.NegativeInfinity;

    protected override void Awake()
    {
        base.Awake();
        UpdateCanvasScaler();
        Root.settingManager = this;
        bSoundEffect.sceneObject.SetActive(config.SoundEffect);
        bSoundMusic.sceneObject.SetActive(config.SoundMusic);
        bVibration.sceneObject.SetActive(config.Vibration);
        bLang.sceneObject.SetActive(false);

        string sample = Root.abTestingManager.GetPlayerSample();
        tVersion.text = "v" + AppInfo.Current.Version + "  sdk" + KTConfig.VERSION + (sample.Length > 0 ? " (" + sample + ")" : "");
        bVersion.onClick.AddListener(OnVersionTap);
    }

    protected override void Start()
    {
        base.Start();
        var i18n = Root.i18nManager;
        if (i18n.i18NResourcesManager.i18ns.Count > 1)
        {
            bLang.sceneObject.SetActive(true);
            ShowFlag();
            bLang.onClick.AddListener(() =>
            {
                i18n.NextLanguages();
                ShowFlag();
            });
        }
        panelBts.SetActive(bSoundEffect.sceneObject.activeSelf || bSoundMusic.sceneObject.activeSelf
                           || bVibration.sceneObject.activeSelf || bLang.sceneObject.activeSelf);

        bClose.onClick.AddListener(Hide);
        bCloseBlackBG.onClick.AddListener(Hide);
        bDataPrivacy.onClick.AddListener(() => Root.adsManager.DisplayGDPR());
        bCopyAddress?.onClick.AddListener(() => AppInfo.Current.ClipboardWriter?.Invoke(tPrivacyAddress!.text));
        bSoundEffect.onClick.AddListener(() =>
        {
            Root.dataManager.ToggleSoundEffect();
            UpdateIHM();
        });
        bSoundMusic.onClick.AddListener(() =>
        {
            Root.dataManager.ToggleSoundMusic();
            Root.soundManager.CheckStartStopMusic();
            UpdateIHM();
        });
        bVibration.onClick.AddListener(() =>
        {
            Root.dataManager.ToggleVibration();
            Root.vibrationManager.LightImpact(0.03f, "");
            UpdateIHM();
        });
        UpdateIHM();
    }

    /// <summary>Opens the panel.</summary>
    public void Show() => content.SetActive(true);

    public void Hide()
    {
        content.SetActive(false);
        privacyNotice?.SetActive(false);
    }

    /// <summary>Shows <paramref name="address"/> in the panel, with a copy button where the system has a clipboard.</summary>
    public void ShowPrivacyAddress(string address)
    {
        if (privacyNotice is null || tPrivacyAddress is null) return;
        tPrivacyAddress.text = address;
        privacyNotice.SetActive(true);
        bCopyAddress?.sceneObject.SetActive(AppInfo.Current.ClipboardWriter is not null);
    }

    /// <summary>Matches the width on a portrait screen, mostly the height on a landscape one.</summary>
    public void UpdateCanvasScaler()
    {
        if (canvasScaler is null) return;
        canvasScaler.matchWidthOrHeight = Screen.width > Screen.height ? 0.69f : 0f;
    }

    /// <summary>Tints each offered switch by the player's setting.</summary>
    public void UpdateIHM()
    {
        var data = Root.dataManager;
        if (config.SoundEffect) Tint(bSoundEffect, data.GetSoundEffect());
        if (config.SoundMusic) Tint(bSoundMusic, data.GetSoundMusic());
        if (config.Vibration) Tint(bVibration, data.GetVibration());
    }

    private static void Tint(Button button, bool on)
    {
        if (button.GetComponent<Image>() is { } image) image.color = on ? COLOR_ON : COLOR_OFF;
    }

    private void ShowFlag()
    {
        if (iLangFlag.Exists()) iLangFlag!.sprite = Root.i18nManager.GetCurrentStrite();
    }

    private void OnVersionTap()
    {
        if (Time.time - _versionLastClick < DOUBLE_TAP_SECONDS) Root.adsManager.ShowMediationDebugger();
        _versionLastClick = Time.time;
    }
}
