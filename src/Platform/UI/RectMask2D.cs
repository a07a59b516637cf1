namespace RigCrush.Platform.UI;

using RigCrush.Platform.Scene;

/// <summary>
/// Clips the widgets below it to its rectangle, for drawing and for the pointer (a rotated mask
/// clips to its axis-aligned bounds).
/// </summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform rectTransform => sceneObject.rectTransform;
}
