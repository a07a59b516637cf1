namespace RigCrush.Platform.UI;

using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>
/// Base of the widgets the pointer operates (buttons, sliders): the interactable switch, and the
/// pressed and disabled looks — a tint of <see cref="targetGraphic"/> and a drawing scale of the
/// whole widget, kept apart from its colour and transform so tweens of those still apply.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Graphic? _targetGraphic;

    /// <summary>False ignores the pointer and shows <see cref="disabledColor"/>.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>The graphic that takes the tints; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic ?? GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Color normalColor { get; set; } = Color.white;
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The drawing scale about the pivot while pressed (1 for none).</summary>
    public float pressedScale { get; set; } = 0.95f;

    /// <summary>True when <see cref="interactable"/> and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(sceneObject);

    /// <summary>Whether the pointer went down on this widget and is still over it.</summary>
    public bool isPressed
    {
        get
        {
            var ui = UiModule.current;
            return ui is not null && ui.IsPressing(sceneObject) && ui.IsHovering(sceneObject);
        }
    }

    /// <summary>Applies the look of this frame; returns the drawing scale. <paramref name="groupsAllow"/> is the canvas groups' verdict.</summary>
    internal float UpdateLook(bool groupsAllow)
    {
        bool enabledLook = interactable && groupsAllow;
        bool pressed = enabledLook && isPressed;
        if (targetGraphic is { } target && target.Exists()) target.tint = !enabledLook ? disabledColor : pressed ? pressedColor : normalColor;
        return pressed ? pressedScale : 1f;
    }
}
