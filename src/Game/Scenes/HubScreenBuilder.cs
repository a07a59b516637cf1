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
/// The hub's screen: the gold balance, the two ways back to the next level, and the skin panel of
/// an open station with its button templates (a skin button, the random-skin button).
/// </summary>
internal static class HubScreenBuilder
{
    private static readonly Vector2 ButtonSize = new(300f, 290f);
    private static readonly Color Panel = new(0.08f, 0.1f, 0.18f, 0.94f);
    private static readonly Color CardColor = Color.FromHex("#F4F4F0");
    private static readonly Lazy<Sprite> FocusFrame = new(() => FrameSprite((int)ButtonSize.X + 24, (int)ButtonSize.Y + 24, 52f, 14f, Color.FromHex("#36C25B")));

    public static void Build(Game game, Transform canvas)
    {
        var hub = ScreenBuilder.Screen<MenuHub>("MenuHub", canvas);
        game.menuHub = hub;
        var t = hub.transform;

        Ui.Balance(Ui.Placed("Gold", t, Ui.TopRight, new(-290f, -150f), new(460f, 140f)), CurrencyManager.CurrencyType.Gold);
        hub.bNext = Ui.TextButton(Ui.Placed("bNext", t, Ui.Bottom, new(290f, 520f), new(520f, 180f)), Ui.Green, "Next", 90f);
        // Low and to the sides, so the character walking in from the entrance stays in view.
        hub.bBack = Ui.TextButton(Ui.Placed("bBack", t, Ui.Bottom, new(-290f, 520f), new(520f, 180f)), Ui.Blue, "Leave", 90f);
        hub.bBack.sceneObject.AddComponent<BackKey>();
        SkinPanel(hub, t);
    }

    private static void SkinPanel(MenuHub hub, Transform screen)
    {
        // At the top, under the balance, so the close-up of the truck part shows below it.
        var panel = Ui.Placed("panelSkin", screen, Ui.Top, new(0f, -690f), new(1160f, 840f));
        Ui.Picture(panel, Panel, cornerRadius: 60f, catchesPointer: true);
        hub.panelSkin = panel;
        hub.titleSkinPart = Ui.Text(Ui.Placed("titleSkinPart", panel.transform, Ui.Top, new(0f, -90f), new(800f, 130f)), 100f, Ui.Gold);
        var close = Ui.Button(Ui.Placed("bClose", panel.transform, Ui.TopRight, new(-90f, -90f), new(130f, 130f)), Ui.Red);
        Ui.Text(Ui.Face("X", close), 80f, Color.white, "X");
        close.onClick.AddListener(hub.CloseStation);

        var content = Ui.Stretched("contentSkinButtons", panel.transform, 50f, 20f, 50f, 180f);
        content.AddComponent(new GridLayoutGroup
        {
            cellSize = ButtonSize,
            spacing = new Vector2(60f, 30f),
            constraint = GridLayoutGroup.Constraint.FixedColumnCount,
            constraintCount = 3,
            childAlignment = TextAnchor.UpperCenter,
        });
        hub.contentSkinButtons = content;
        hub.pButtonSelectSkin = new Prefab("ButtonSelectSkin", SkinButton);
        hub.pRandomSkin = new Prefab("ButtonRandomSkin", RandomSkinButton);
    }

    // A card with the skin's icon, a green frame while chosen and a coin price tag while locked.
    private static SceneObject SkinButton()
    {
        var obj = Card("ButtonSelectSkin", out var button);
        var skinButton = new ButtonSelectSkin
        {
            focusFrame = Ui.Icon(Ui.Stretched("focusFrame", obj.transform, -12f, -12f, -12f, -12f), FocusFrame.Value),
            iconImage = Ui.Icon(Ui.Placed("iconImage", obj.transform, Ui.Centre, new(0f, 28f), new(210f, 210f)), null),
        };
        var tag = Ui.Placed("priceTag", obj.transform, Ui.Bottom, new(0f, 8f), new(260f, 76f));
        Ui.Picture(tag, Ui.Shade, cornerRadius: 40f);
        Ui.Icon(Ui.Placed("Coin", tag.transform, Ui.Left, new(40f, 0f), new(64f, 64f)), GameIcons.Coin);
        skinButton.textPrice = Ui.Text(Ui.Stretched("textPrice", tag.transform, 76f, 0f, 14f, 0f), 56f, Ui.Gold);
        obj.AddComponent(skinButton);
        button.onClick.AddListener(skinButton.IsSelect);
        return obj;
    }

    // A card offering a locked skin for a rewarded video.
    private static SceneObject RandomSkinButton()
    {
        var obj = Card("ButtonRandomSkin", out _);
        Ui.Icon(Ui.Placed("Video", obj.transform, Ui.Centre, new(0f, 30f), new(170f, 170f)), GameIcons.VideoMark);
        Ui.Text(Ui.Placed("Label", obj.transform, Ui.Bottom, new(0f, 46f), new(280f, 80f)), 64f, Ui.Purple, "?");
        obj.AddComponent<ButtonRandomSkin>();
        return obj;
    }

    private static SceneObject Card(string name, out Button button)
    {
        var obj = SceneObject.CreateUi(name);
        obj.rectTransform.sizeDelta = ButtonSize;
        var face = obj.AddComponent<Image>();
        face.color = CardColor;
        face.cornerRadius = 40f;
        face.raycastTarget = true;
        button = obj.AddComponent<Button>();
        return obj;
    }

    // A rounded band: the selection frame drawn around a card, see-through inside.
    private static Sprite FrameSprite(int width, int height, float radius, float thickness, Color color)
    {
        var pixels = new Color[width * height];
        var half = new Vector2(width, height) / 2f;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var q = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - half) - (half - new Vector2(radius));
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                float coverage = Mathf.Clamp01(0.5f - d) * Mathf.Clamp01(d + thickness + 0.5f);
                pixels[y * width + x] = color.WithAlpha(coverage);
            }
        return Sprite.FromPixels(width, height, pixels, "skin-focus-frame");
    }
}
