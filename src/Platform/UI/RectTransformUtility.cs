namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Input;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// Conversions between window points (pixels, origin at the lower left, like
/// <see cref="Input.mousePosition"/>), canvas space and a rectangle's local space.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The outermost canvas above <paramref name="transform"/> (itself included), whose scale applies to it; null outside any canvas.</summary>
    public static Canvas? FindRootCanvas(Transform transform)
    {
        Canvas? found = null;
        for (Transform? t = transform; t is not null; t = t.parent)
            if (t.sceneObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    /// <summary>Converts a window point into <paramref name="rect"/>'s local space; false (and zero) when the rectangle is on no canvas.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var canvas = FindRootCanvas(rect);
        if (canvas is null)
        {
            localPoint = Vector2.Zero;
            return false;
        }
        var local = rect.InverseTransformPoint(new Vector3(canvas.ScreenToCanvasPoint(screenPoint), 0f));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Converts a point of <paramref name="rect"/>'s local space to a window point; zero when the rectangle is on no canvas.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var canvas = FindRootCanvas(rect);
        if (canvas is null) return Vector2.Zero;
        var world = rect.TransformPoint(new Vector3(localPoint, 0f));
        return canvas.CanvasToScreenPoint(new Vector2(world.X, world.Y));
    }

    /// <summary>Where <paramref name="world"/> appears in the window (pixels, origin lower left); null when it is behind <paramref name="camera"/>.</summary>
    public static Vector2? WorldToScreenPoint(Camera camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var screen = camera.WorldToScreenPoint(world);
        return screen.Z > 0f ? new Vector2(screen.X, screen.Y) : null;
    }

    /// <summary>Projects <paramref name="world"/> through <paramref name="camera"/> into <paramref name="rect"/>'s local space; false when it is behind the camera or the rectangle is on no canvas.</summary>
    public static bool WorldPointToLocalPointInRectangle(Camera camera, Vector3 world, RectTransform rect, out Vector2 localPoint)
    {
        if (WorldToScreenPoint(camera, world) is { } screen) return ScreenPointToLocalPointInRectangle(rect, screen, out localPoint);
        localPoint = Vector2.Zero;
        return false;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);
}
