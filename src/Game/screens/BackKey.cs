using RigCrush.Platform;

namespace RigCrush;

/// <summary>
/// Makes the device's back key (Esc on the desktop) press the button it sits on, when that button
/// is showing and can be pressed, as a phone's back button leaves the screen.
/// </summary>
public sealed class BackKey : KTBehaviour
{
    private Button? _button;

    protected override void Awake()
    {
        base.Awake();
        _button = GetComponent<Button>();
    }

    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(Key.Escape) && _button is not null && _button.IsInteractable()) _button.onClick.Invoke();
    }
}
