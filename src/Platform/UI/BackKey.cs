namespace RigCrush.Platform.UI;

using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;

/// <summary>
/// Makes the device's back key (Esc on the desktop) press the button it sits on, as a phone's back
/// button leaves a screen: only while the button is showing, can be pressed and would itself take a
/// click at its centre, so a back button under a full-screen overlay (an ad, a panel) stays untouched.
/// </summary>
public sealed class BackKey : Behaviour
{
    private Button? _button;

    protected internal override void Awake()
    {
        base.Awake();
        _button = GetComponent<Button>();
    }

    protected internal override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(Key.Escape) && _button is not null && _button.IsInteractable() && IsUncovered()) _button.onClick.Invoke();
    }

    // Judged on the layout at the frame's start, so a back button pressed earlier in this frame
    // (one that closed an overlay) does not uncover the one beneath it until the next frame.
    private bool IsUncovered()
    {
        if (UiModule.current is not { } ui) return false;
        var rect = sceneObject.rectTransform;
        var centre = RectTransformUtility.LocalPointToScreenPoint(rect, rect.rect.center);
        var hit = ui.Raycast(centre);
        return hit is not null && hit.transform.IsChildOf(transform);
    }
}
