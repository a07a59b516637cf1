namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>Builds widgets and drives the pointer in canvas coordinates for the UI tests.</summary>
internal static class UiKit
{
    public static UiModule Ui(this HeadlessHost host) => host.Engine.RequireModule<UiModule>();

    public static RecordingPainter Record(this HeadlessHost host)
    {
        var painter = new RecordingPainter();
        host.Ui().painter = painter;
        return painter;
    }

    /// <summary>A canvas; without a scaler one canvas unit is one pixel and canvas points are window points from the bottom left.</summary>
    public static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0, float? match = null)
    {
        var obj = SceneObject.CreateUi(name);
        if (match is { } m) obj.AddComponent(new CanvasScaler { matchWidthOrHeight = m });
        return (Canvas)obj.AddComponent(new Canvas { sortingOrder = sortingOrder });
    }

    /// <summary>A rectangle anchored at its parent's lower-left corner with its lower-left corner at <paramref name="min"/>.</summary>
    public static SceneObject Box(string name, Transform parent, Vector2 min, Vector2 size)
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.rectTransform.AnchorAt(Vector2.Zero, min, size);
        return obj;
    }

    public static Button NewButton(string name, Transform parent, Vector2 min, Vector2 size, List<string> clicks)
    {
        var obj = Box(name, parent, min, size);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Moves the pointer over <paramref name="canvasPoint"/> of <paramref name="canvas"/>.</summary>
    public static void PointAt(this HeadlessHost host, Canvas canvas, Vector2 canvasPoint)
    {
        var screen = canvas.CanvasToScreenPoint(canvasPoint);
        host.Input.PointerPosition = new Vector2(screen.X, host.Engine.Screen.height - screen.Y);
    }

    public static void Press(this HeadlessHost host, Canvas canvas, Vector2 canvasPoint)
    {
        host.PointAt(canvas, canvasPoint);
        host.Input.PointerDown = true;
        host.Frame();
    }

    public static void DragTo(this HeadlessHost host, Canvas canvas, Vector2 canvasPoint)
    {
        host.PointAt(canvas, canvasPoint);
        host.Frame();
    }

    public static void Release(this HeadlessHost host, Canvas canvas, Vector2 canvasPoint)
    {
        host.PointAt(canvas, canvasPoint);
        host.Input.PointerDown = false;
        host.Frame();
    }

    public static void Tap(this HeadlessHost host, Canvas canvas, Vector2 canvasPoint)
    {
        host.Press(canvas, canvasPoint);
        host.Release(canvas, canvasPoint);
    }
}
