/*
 * Builds the overlay once, under a single canvas, and hands back the two pieces that change during
 * play. Build creates the canvas, then the stick, then the texts, and that order decides what is
 * drawn on top. Text and Round are the shared builders for labels and for the stick's two discs;
 * both switch off raycasts, which leaves presses to the stick's full-screen area. No state is kept
 * here, so the caller must hold on to the returned label and stick.
 */
namespace RigCrush.ProvingGround;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>The proving ground's overlay, in canvas units of the portrait reference layout: a title, the crate count, a hint and the drag-anywhere stick.</summary>
internal static class ProvingGroundUi
{
    private static readonly Color Ink = Color.FromHex("#1D2540");
    private static readonly Color Gold = Color.FromHex("#FFC83D");

    /// <summary>Builds the overlay; returns the score label (for the crate yard) and the stick (for the truck).</summary>
    public static (Label score, FloatingJoystick joystick) Build()
    {
        var canvas = SceneObject.CreateUi("Overlay");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;

        // The stick's area fills the screen underneath the texts, so a press anywhere grabs it.
        var joystick = Joystick(canvas.transform);
        Text("Title", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), 96f, Color.white, "PROVING GROUND");
        // The score starts empty, and its text is left to whoever receives the label.
        var score = Text("Score", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0f, -290f), 120f, Gold, "");
        Text("Hint", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0f, 170f), 58f, Color.white,
            "WASD / ARROWS / SPACE TO DRIVE\nOR DRAG ANYWHERE TO STEER");
        return (score, joystick);
    }

    private static Label Text(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color color, string text)
    {
        var obj = SceneObject.CreateUi(name, parent);
        var rect = obj.rectTransform;
        // Both anchors sit on one point, so sizeDelta is the box's actual size, not a margin
        // around a stretched area.
        rect.anchorMin = rect.anchorMax = anchor;
        // The height grows with the font to leave room for two lines: the hint at 58 gets about
        // 151 units.
        rect.sizeDelta = new Vector2(1200f, size * 2.6f);
        rect.anchoredPosition = position;
        var label = obj.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.fontStyle = FontStyle.Bold;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.outlineWidth = size * 0.08f;
        label.outlineColor = Ink;
        // A label that took raycasts would swallow presses made on the text, and dragging from
        // there would not steer.
        label.raycastTarget = false;
        return label;
    }

    private static FloatingJoystick Joystick(Transform parent)
    {
        var area = SceneObject.CreateUi("Joystick", parent);
        area.rectTransform.Stretch();
        var joystick = area.AddComponent<FloatingJoystick>();
        var pad = Round("Background", area.transform, 360f, SpriteFactory.Ring(128, 12f, Color.white), 0.6f);
        // The knob is a child of the pad, so it follows wherever the pad is placed and its own
        // position is an offset from the pad's centre.
        var knob = Round("Handle", pad.transform, 150f, SpriteFactory.Circle(96, Color.white), 0.85f);
        joystick.background = pad.rectTransform;
        joystick.handle = knob.rectTransform;
        // The pad is 360 wide, so 170 stays 10 units inside its outer edge. Resize the two
        // together.
        joystick.radius = 170f;
        return joystick;
    }

    private static SceneObject Round(string name, Transform parent, float size, Sprite sprite, float alpha)
    {
        var obj = SceneObject.CreateUi(name, parent);
        var rect = obj.rectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(size, size);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.color = Color.white.WithAlpha(alpha);
        image.raycastTarget = false;
        return obj;
    }
}
