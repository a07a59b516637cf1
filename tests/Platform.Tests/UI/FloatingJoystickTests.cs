/*
 * Drives an on-screen joystick through simulated presses, drags and releases, and through keys and
 * a gamepad stick. The constructor builds the hierarchy of area, background and handle, wires the
 * parts to the component and runs one frame before a test begins. Pointer positions are given in
 * canvas units, and the host turns them into input. While the pointer holds the stick it alone
 * decides the axes; otherwise keys or the gamepad do.
 */
namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class FloatingJoystickTests : IDisposable
{
    private const float Radius = 120f;
    private static readonly Vector2 PressPoint = new(200f, 300f);

    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly FloatingJoystick _stick;
    private readonly RectTransform _background;
    private readonly RectTransform _handle;

    public FloatingJoystickTests()
    {
        _canvas = UiKit.NewCanvas();
        var area = SceneObject.CreateUi("Joystick", _canvas.transform);
        // Leaves the top 400 units of the canvas free. PressPoint at y = 300 lies inside the area,
        // while the press at y = 700 falls in the free strip.
        area.rectTransform.Stretch(top: 400f);
        _background = SceneObject.CreateUi("Background", area.transform).rectTransform;
        _handle = SceneObject.CreateUi("Handle", _background).rectTransform;
        _stick = area.AddComponent<FloatingJoystick>();
        _stick.background = _background;
        _stick.handle = _handle;
        _stick.radius = Radius;
        _host.Frame();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, -0.25f, 0f, -0.25f)]
    [InlineData(2f, 0f, 1f, 0f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    public void The_axes_follow_the_drag_and_stop_at_the_radius(float dx, float dy, float horizontal, float vertical)
    {
        _host.Press(_canvas, PressPoint);
        Assert.True(_stick.isHeld);
        // Offsets are given in radii. The drag (3, 4) has length 5 and is shortened along its own
        // direction to (0.6, 0.8); clamping each axis separately would give (1, 1).
        _host.DragTo(_canvas, PressPoint + new Vector2(dx, dy) * Radius);

        Assert.Equal(horizontal, _stick.Horizontal, 3);
        Assert.Equal(vertical, _stick.Vertical, 3);
        // The handle stops where the axes do: (0.6, 0.8) puts it at (72, 96), which is 120 units
        // from the centre.
        Assert.Equal(new Vector2(horizontal, vertical) * Radius, _handle.anchoredPosition, new Near(1e-2f));
    }

    [Fact]
    public void The_stick_appears_at_the_press_and_hides_and_recentres_on_release()
    {
        Assert.False(_background.sceneObject.activeSelf);
        _host.Press(_canvas, PressPoint);
        Assert.True(_background.sceneObject.activeSelf);
        Assert.Equal(PressPoint, new Vector2(_background.position.X, _background.position.Y));
        // The simulated pointer also counts as a touch, for as long as it is pressed.
        Assert.Equal(1, Input.touchCount);

        _host.DragTo(_canvas, PressPoint + new Vector2(Radius, 0f));
        // Released at full deflection, so the zero direction and the centred handle below can only
        // come from the release itself.
        _host.Release(_canvas, PressPoint + new Vector2(Radius, 0f));

        Assert.False(_stick.isHeld);
        Assert.False(_background.sceneObject.activeSelf);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(Vector2.Zero, _handle.anchoredPosition);
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void A_press_above_its_area_does_not_grab_the_stick()
    {
        _host.Press(_canvas, new Vector2(200f, 700f));
        Assert.False(_stick.isHeld);
    }

    [Theory]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    public void Without_the_pointer_the_keys_drive_the_axes(Key key, float horizontal, float vertical)
    {
        _host.Input.SetKey(key, true);
        _host.Frame();
        Assert.Equal(new Vector2(horizontal, vertical), _stick.Direction);
    }

    [Fact]
    public void Without_the_pointer_the_gamepad_stick_drives_the_axes_and_the_pointer_takes_over_when_held()
    {
        _host.Input.GamepadStick = new Vector2(-0.4f, 0.3f);
        _host.Frame();
        Assert.Equal(new Vector2(-0.4f, 0.3f), _stick.Direction);

        _host.Press(_canvas, PressPoint);
        _host.DragTo(_canvas, PressPoint + new Vector2(0f, Radius / 2f));
        // The gamepad stick is still pushed to (-0.4, 0.3) here. A result of (0, 0.5), from 60 of
        // 120 units, shows that the pointer replaces it and is not added to it.
        Assert.Equal(0f, _stick.Horizontal, 3);
        Assert.Equal(0.5f, _stick.Vertical, 3);
    }
}
