namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Scene;

/// <summary>The pointer as the UI sees it during one event. Positions are window pixels with the origin at the lower left.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object that received the press (the one that gets the release and the click), or null.</summary>
    public SceneObject? pointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of the current press, or null.</summary>
    public SceneObject? pointerDrag { get; internal set; }

    /// <summary>The topmost widget under the pointer, or null.</summary>
    public SceneObject? pointerCurrent { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>
    /// Whether a drag begins only after the pointer moved <see cref="UiModule.dragThreshold"/>
    /// pixels. A press handler clears it to follow the pointer from the first pixel (joystick, slider).
    /// </summary>
    public bool useDragThreshold { get; set; } = true;
}
