namespace RigCrush.Services.UI;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using RigCrush.Services;

/// <summary>Small builders for the services' own widgets (the settings panel, the ad backgrounds).</summary>
internal static class ServicesUi
{
    public static SceneObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.rectTransform.AnchorAt(anchor, position, size);
        return obj;
    }

    public static SceneObject Fill(string name, Transform parent)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.rectTransform.Stretch();
        return obj;
    }

    public static Image Image(SceneObject obj, Color color, float cornerRadius = 0f)
    {
        var image = new Image { color = color, cornerRadius = cornerRadius };
        obj.AddComponent(image);
        return image;
    }

    /// <summary>A label filling <paramref name="parent"/>; translated (and shrunk to fit) when <paramref name="translate"/>.</summary>
    public static Label Text(Transform parent, string text, float fontSize, Color color, bool translate = true)
    {
        var obj = Fill("Text", parent);
        var label = new Label { text = text, fontSize = fontSize, color = color, alignment = TextAnchor.MiddleCenter };
        obj.AddComponent(label);
        if (!translate) return label;
        // Translations run longer than the English: the label shrinks to fit, down to a share of its size.
        label.fontSizeMax = fontSize;
        label.fontSizeMin = fontSize * 0.55f;
        label.enableAutoSizing = true;
        obj.AddComponent<I18nElement>();
        return label;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 24f)
    {
        var obj = Box(name, parent, anchor, position, size);
        Image(obj, color, cornerRadius);
        var button = new Button();
        obj.AddComponent(button);
        return button;
    }
}
