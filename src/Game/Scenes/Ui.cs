namespace RigCrush.Game.Scenes;

using System.Numerics;
using RigCrush.Game.Economy;
using RigCrush.Game.Utils;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using RigCrush.Services;

/// <summary>
/// Builders for the widgets of the authored screens, one per kind, in canvas units of the
/// 1248 × 2688 portrait layout (y up). Decorations let the pointer through; buttons catch it.
/// </summary>
internal static class Ui
{
    public static readonly Color Ink = Color.FromHex("#1D2540");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Green = Color.FromHex("#36C25B");
    public static readonly Color Orange = Color.FromHex("#FF8A2A");
    public static readonly Color Blue = Color.FromHex("#2F8CFF");
    public static readonly Color Purple = Color.FromHex("#8E5CFF");
    public static readonly Color Red = Color.FromHex("#FF5A5F");
    public static readonly Color Shade = new(0.08f, 0.1f, 0.18f, 0.6f);

    // Anchor points of a parent's rectangle.
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A widget object stretched over its parent, with optional margins.</summary>
    public static SceneObject Stretched(string name, Transform parent, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.rectTransform.Stretch(left, bottom, right, top);
        return obj;
    }

    /// <summary>
    /// A widget object of <paramref name="size"/> whose centre sits <paramref name="position"/> away
    /// from the <paramref name="anchor"/> point of its parent; it scales and turns about its centre.
    /// </summary>
    public static SceneObject Placed(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateUi(name, parent);
        var rect = obj.rectTransform;
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = Centre;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return obj;
    }

    /// <summary>A bold centred text with a dark outline.</summary>
    public static RichLabel Text(SceneObject obj, float fontSize, Color color, string text = "")
    {
        var label = obj.AddComponent<RichLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.enableWordWrapping = false;
        label.outlineWidth = fontSize * 0.07f;
        label.outlineColor = Ink;
        return label;
    }

    /// <summary>A text shown in the player's language: <paramref name="key"/> is looked up by the label's translator; it shrinks to fit.</summary>
    public static RichLabel Caption(SceneObject obj, string key, float fontSize, Color color)
    {
        var label = Text(obj, fontSize, color, key);
        FitAnyLanguage(label);
        obj.AddComponent<I18nElement>();
        return label;
    }

    /// <summary>Translations run longer than the English they replace: the label shrinks to fit its widget, down to a share of its size.</summary>
    public static void FitAnyLanguage(TextGraphic label)
    {
        label.fontSizeMax = label.fontSize;
        label.fontSizeMin = label.fontSize * 0.55f;
        label.enableAutoSizing = true;
    }

    /// <summary>A plain or rounded rectangle of <paramref name="color"/>; it catches the pointer only when asked.</summary>
    public static Image Picture(SceneObject obj, Color color, float cornerRadius = 0f, bool catchesPointer = false)
    {
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A sprite shown whole at its own proportions.</summary>
    public static Image Icon(SceneObject obj, Sprite? sprite, Color? tint = null)
    {
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.color = tint ?? Color.white;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A chunky rounded button of <paramref name="color"/> with a darker lip; its children are left free for labels.</summary>
    public static Button Button(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.sprite = ButtonFaces.Get(obj.rectTransform.sizeDelta, color);
        image.raycastTarget = true;
        return obj.AddComponent<Button>();
    }

    /// <summary>A chunky button with one translated caption on its face.</summary>
    public static Button TextButton(SceneObject obj, Color color, string key, float fontSize)
    {
        var button = Button(obj, color);
        Caption(Face("Label", button), key, fontSize, Color.white);
        return button;
    }

    /// <summary>A round shaded button showing <paramref name="icon"/>.</summary>
    public static Button IconButton(SceneObject obj, Sprite icon)
    {
        var image = obj.AddComponent<Image>();
        image.sprite = ButtonFaces.Disc;
        image.color = Shade;
        var button = obj.AddComponent<Button>();
        Icon(Stretched("Icon", obj.transform, 30f, 30f, 30f, 30f), icon);
        return button;
    }

    /// <summary>The part of a button's face above its lip, where its labels go.</summary>
    public static SceneObject Face(string name, Button button, float left = 0f, float right = 0f) =>
        Stretched(name, button.transform, left, button.sceneObject.rectTransform.sizeDelta.Y * ButtonFaces.LIP, right, 0f);

    /// <summary>A horizontal 0..1 gauge the pointer cannot move: a dark track with a coloured fill.</summary>
    public static Slider Gauge(SceneObject obj, Color fill)
    {
        float radius = obj.rectTransform.sizeDelta.Y / 2f;
        Picture(Stretched("Track", obj.transform), Shade, radius);
        var area = Stretched("Fill Area", obj.transform, 10f, 10f, 10f, 10f);
        var bar = Stretched("Fill", area.transform);
        Picture(bar, fill, radius - 10f);
        var slider = obj.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = bar.rectTransform;
        return slider;
    }

    /// <summary>A shaded pill with a currency's icon on the left and its balance, counted, on the right.</summary>
    public static CurrencyDisplay Balance(SceneObject obj, CurrencyManager.CurrencyType currency)
    {
        float height = obj.rectTransform.sizeDelta.Y;
        Picture(obj, Shade, height / 2f);
        var icon = Icon(Placed("Icon", obj.transform, Left, new Vector2(height / 2f + 6f, 0f), new Vector2(height + 12f, height + 12f)), null);
        var amount = Text(Stretched("Amount", obj.transform, height + 30f, 0f, 40f, 0f), height * 0.6f, Gold, "0");
        amount.alignment = TextAnchor.MiddleRight;
        var display = new CurrencyDisplay { currencyType = currency, tmpDisplay = amount, currencyIcon = icon };
        obj.AddComponent(display);
        return display;
    }
}
