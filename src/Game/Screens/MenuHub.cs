namespace RigCrush.Game.Screens;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Hub;
using RigCrush.Game.Utils;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;

/// <summary>
/// The hub's screen: two ways out (under the fade, after an interstitial, to the next level's home
/// screen), the skin panel of the open station, and the coins that fly from the character into a
/// station while it is paid.
/// </summary>
public class MenuHub : AMenu
{
    /// <summary>The engine's user-interface layer.</summary>
    private const int UI_LAYER = 5;
    private const float COIN_START_SCALE = 0.15f;
    private const float COIN_SCATTER_RADIUS = 250f;
    private const float CAMERA_BLEND_SECONDS = 0.75f;
    private const float CAMERA_BLEND_DELAY = 0.1f;

    public Button bNext = null!;
    public Button bBack = null!;
    public StationBase? currentStation;
    public RichLabel titleSkinPart = null!;
    public SceneObject panelSkin = null!;

    /// <summary>Templates of a skin button and of the random-skin button.</summary>
    public Prefab pButtonSelectSkin = null!;
    public Prefab pRandomSkin = null!;
    public SceneObject contentSkinButtons = null!;

    private ButtonSelectSkin? _bSkinSelected;

    /// <summary>The button of the skin chosen in the panel; a destroyed button reads as none.</summary>
    public ButtonSelectSkin? bSkinSelected
    {
        get => _bSkinSelected.Exists() ? _bSkinSelected : null;
        set => _bSkinSelected = value;
    }

    protected override void Awake()
    {
        base.Awake();
        panelSkin.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        bNext.onClick.AddListener(Leave);
        bBack.onClick.AddListener(Leave);
    }

    public override void Display()
    {
        base.Display();
        cam.SetCamBlendTime(0f, 0f);
        cam.hubPlayerVcam.sceneObject.SetActive(true);
        cam.hubOverviewVcam.sceneObject.SetActive(true);
        cam.hubPlayerVcam.priority = Cam.PRIORITY_HUB_PLAYER_BEHIND_OVERVIEW;
        cam.hubOverviewVcam.priority = Cam.PRIORITY_HUB_OVERVIEW;
        IsReadyToLeave(false);
    }

    public override void Hide()
    {
        // A station left open would still be open on the next visit.
        CloseStation();
        base.Hide();
        cam.SetCamBlendTime(0f, 0f);
        cam.hubPlayerVcam.priority = Cam.PRIORITY_UNUSED;
        cam.hubOverviewVcam.priority = Cam.PRIORITY_UNUSED;
        cam.hubPlayerVcam.sceneObject.SetActive(false);
        cam.hubOverviewVcam.sceneObject.SetActive(false);
        cam.SetCamBlendTime(CAMERA_BLEND_SECONDS, CAMERA_BLEND_DELAY);
    }

    /// <summary>Shows <see cref="bNext"/> when <paramref name="ready"/>, hides it otherwise.</summary>
    public void IsReadyToLeave(bool ready) => bNext.sceneObject.SetActive(ready);

    public void CloseStation()
    {
        if (currentStation.Exists()) currentStation!.OnTriggerPlayer(false);
    }

    /// <summary>Rebuilds the panel for <paramref name="station"/>: one button per skin of its part in the hub truck's order, then the random-skin button when a skin is still locked.</summary>
    public void GenerateButtonSkins(StationBase station)
    {
        contentSkinButtons.ClearChild();
        var locked = new List<ButtonSelectSkin>();
        foreach (var skin in player.skinPlayerHub!.skinByPart[station.stationType])
        {
            var button = Instantiate(pButtonSelectSkin, contentSkinButtons.transform).GetComponent<ButtonSelectSkin>()!;
            button.Setup(skin);
            if (skin.isSelect) bSkinSelected = button;
            if (!skin.isUnlock) locked.Add(button);
        }
        if (locked.Count > 0)
        {
            var random = Instantiate(pRandomSkin, contentSkinButtons.transform).GetComponent<ButtonRandomSkin>()!;
            locked.Shuffle();
            random.skinToGive = locked[0];
            random.OnClick();
        }
        titleSkinPart.text = station.stationType.ToString();
    }

    /// <summary>Launches <paramref name="spriteNumber"/> coins from the hub character to <paramref name="target"/>: they burst out, then fall into it.</summary>
    public void CreateSprite(int spriteNumber, Transform target)
    {
        if (spriteNumber <= 0) return;
        var start = CanvasPoint(game.hubPlayerController.transform.position);
        var end = CanvasPoint(target.position);
        for (int i = 0; i < spriteNumber; i++) LaunchCoin(start, end);
    }

    private void LaunchCoin(Vector2 start, Vector2 end)
    {
        var coin = SceneObject.CreateUi("newObj", transform);
        coin.layer = UI_LAYER;
        var image = coin.AddComponent<Image>();
        image.sprite = CurrencyManager.Instance!.GetCurrencyIcon(CurrencyManager.CurrencyType.Gold);
        image.raycastTarget = false;
        var rect = coin.rectTransform;
        rect.sizeDelta = new Vector2(120f, 120f);
        var t = coin.transform;
        t.position = new Vector3(start, 0f);
        t.localScale = new Vector3(COIN_START_SCALE);
        t.DOScale(Vector3.One, GameRandom.Range(0.5f, 1f)).SetEase(Ease.OutCubic);
        var burst = start + RandomInUnitDisc() * COIN_SCATTER_RADIUS;
        t.DOMove(new Vector3(burst, 0f), GameRandom.Range(0.5f, 1f)).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            float d1 = GameRandom.Range(0.5f, 1f);
            float d2 = GameRandom.Range(d1, 1f);
            t.DOMoveX(end.X, d1).SetEase(Ease.Linear);
            t.DOMoveY(end.Y, d2).SetEase(Ease.InCubic).OnComplete(() => Destroy(coin));
        });
    }

    private static Vector2 RandomInUnitDisc()
    {
        float angle = GameRandom.Range(0f, MathF.Tau);
        float radius = MathF.Sqrt(GameRandom.Range(0f, 1f));
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    /// <summary>A world point where it appears on this screen's canvas; the canvas centre when it is behind the camera.</summary>
    private Vector2 CanvasPoint(Vector3 world)
    {
        var canvas = RectTransformUtility.FindRootCanvas(transform);
        if (canvas is null || RectTransformUtility.WorldToScreenPoint(cam.ktCamera, world) is not { } screen) return Vector2.Zero;
        return canvas.ScreenToCanvasPoint(screen);
    }

    private void Leave() => game.DoSceneTransition(() => ktManager.adsManager.ShowInterstitial(() => game.state = Game.States.Home));
}
