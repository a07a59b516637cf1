namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// A rich label that sits over a point of the 3D world — <see cref="target"/>'s position plus
/// <see cref="worldOffset"/>, or <see cref="worldPosition"/> without a target — projected through
/// the camera each frame after the cameras moved. Hidden (not drawn, not hit) while the point is
/// behind the camera, its target is gone or there is no camera.
/// </summary>
public sealed class WorldSpaceLabel : RichLabel, ILayoutStep
{
    private bool _visible;

    /// <summary>Centred on its point, on one line unless the text breaks it.</summary>
    public WorldSpaceLabel()
    {
        alignment = TextAnchor.MiddleCenter;
        enableWordWrapping = false;
    }

    public Transform? target { get; set; }
    public Vector3 worldOffset { get; set; }
    public Vector3 worldPosition { get; set; }

    /// <summary>The camera that projects the point; the main camera when not set.</summary>
    public Camera? camera { get; set; }

    protected internal override bool isVisible => _visible;

    void ILayoutStep.ApplyLayout()
    {
        _visible = false;
        var view = camera ?? Camera.main;
        if (view is null || !view.isActiveAndEnabled) return;
        Vector3 world;
        if (target is null) world = worldPosition;
        else if (target.Exists()) world = target.position + worldOffset;
        else return;
        if (RectTransformUtility.WorldToScreenPoint(view, world) is not { } screen) return;
        if (RectTransformUtility.FindRootCanvas(transform) is not { } canvas) return;
        var p = canvas.ScreenToCanvasPoint(screen);
        var rt = rectTransform;
        var current = rt.position;
        if (current.X != p.X || current.Y != p.Y) rt.position = new Vector3(p, current.Z);
        _visible = true;
    }
}
