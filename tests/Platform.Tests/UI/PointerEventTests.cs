/*
 * Checks how presses, drags and taps reach buttons and drag handlers. Each test places widgets on
 * a canvas, runs a frame and then sends pointer input through the host in canvas coordinates.
 * Buttons made by the helper add their name to the shared click list, so its content and order
 * show who received a click. That list starts empty for each case because xUnit creates a new
 * instance of the class.
 */
namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class PointerEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = new();
    private readonly Canvas _canvas;

    public PointerEventTests()
    {
        _canvas = UiKit.NewCanvas();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The centre of the usual test button, which spans (100, 100) to (200, 200); Outside misses
    /// it.
    /// </summary>
    private static readonly Vector2 Inside = new(150f, 150f);
    private static readonly Vector2 Outside = new(400f, 400f);

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void A_click_needs_the_press_and_the_release_on_the_button(bool pressInside, bool releaseInside, bool clicked)
    {
        UiKit.NewButton("Play", _canvas.transform, new Vector2(100f, 100f), new Vector2(100f, 100f), _clicks);
        _host.Frame();

        _host.Press(_canvas, pressInside ? Inside : Outside);
        // The pointer leaves the button in between in all four cases, so the path does not matter,
        // just where the press and the release happen. No widget here handles drags, so nothing
        // takes the press away from the button.
        _host.DragTo(_canvas, new Vector2(300f, 300f));
        _host.Release(_canvas, releaseInside ? Inside : Outside);

        Assert.Equal(clicked ? ["Play"] : [], _clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_until_it_is_again()
    {
        var button = UiKit.NewButton("Play", _canvas.transform, new Vector2(100f, 100f), new Vector2(100f, 100f), _clicks);
        button.interactable = false;
        _host.Frame();
        _host.Tap(_canvas, Inside);
        Assert.Empty(_clicks);

        button.interactable = true;
        _host.Tap(_canvas, Inside);
        Assert.Equal(["Play"], _clicks);
    }

    [Fact]
    public void The_topmost_widget_takes_the_click_later_siblings_and_higher_canvases_on_top()
    {
        UiKit.NewButton("Under", _canvas.transform, new Vector2(100f, 100f), new Vector2(100f, 100f), _clicks);
        // The buttons overlap from 120 to 200, so the point (150, 150) lies on both and sibling
        // order has to decide.
        UiKit.NewButton("Over", _canvas.transform, new Vector2(120f, 120f), new Vector2(100f, 100f), _clicks);
        _host.Frame();
        _host.Tap(_canvas, Inside);
        Assert.Equal(["Over"], _clicks);

        var top = UiKit.NewCanvas("Popup", sortingOrder: 5);
        UiKit.NewButton("Popup", top.transform, new Vector2(0f, 0f), new Vector2(300f, 300f), _clicks);
        // Background is created last and is the largest, yet its order of −5 puts it behind;
        // neither creation order nor size may win over sortingOrder.
        var behind = UiKit.NewCanvas("Background", sortingOrder: -5);
        UiKit.NewButton("Background", behind.transform, new Vector2(0f, 0f), new Vector2(500f, 500f), _clicks);
        _clicks.Clear();
        _host.Tap(_canvas, Inside);
        Assert.Equal(["Popup"], _clicks);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_the_press_through()
    {
        UiKit.NewButton("Under", _canvas.transform, new Vector2(100f, 100f), new Vector2(100f, 100f), _clicks);
        var overlay = UiKit.Box("Overlay", _canvas.transform, Vector2.Zero, new Vector2(500f, 500f));
        overlay.AddComponent<Image>().color = Color.clear; // an invisible image still catches presses
        _host.Frame();
        _host.Tap(_canvas, Inside);
        Assert.Empty(_clicks);

        // The group is added after the overlay has already blocked a tap, so the second tap shows
        // that the new setting takes effect on a live canvas.
        overlay.AddComponent<CanvasGroup>().blocksRaycasts = false;
        _host.Tap(_canvas, Inside);
        Assert.Equal(["Under"], _clicks);
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_disables_the_buttons_below_it()
    {
        var panel = UiKit.Box("Panel", _canvas.transform, Vector2.Zero, new Vector2(500f, 500f));
        var group = panel.AddComponent<CanvasGroup>();
        UiKit.NewButton("Play", panel.transform, new Vector2(100f, 100f), new Vector2(100f, 100f), _clicks);
        // The button's own interactable flag stays untouched; it is the group on its parent that
        // blocks the click.
        group.interactable = false;
        _host.Frame();
        _host.Tap(_canvas, Inside);
        Assert.Empty(_clicks);

        group.interactable = true;
        _host.Tap(_canvas, Inside);
        Assert.Equal(["Play"], _clicks);
    }

    [Fact]
    public void A_press_on_a_label_inside_a_button_goes_to_the_button()
    {
        var button = UiKit.NewButton("Play", _canvas.transform, new Vector2(100f, 100f), new Vector2(100f, 100f), _clicks);
        var label = SceneObject.CreateUi("Label", button.transform).AddComponent<Label>();
        // The label must be a raycast target and cover the whole button; otherwise the press could
        // reach the button directly, and the passing of a press from child to parent would go
        // untested.
        label.raycastTarget = true;
        label.rectTransform.Stretch();
        _host.Frame();
        _host.Tap(_canvas, Inside);
        Assert.Equal(["Play"], _clicks);
    }

    [Fact]
    public void Hidden_or_removed_buttons_no_longer_catch_the_pointer()
    {
        var under = UiKit.NewButton("Under", _canvas.transform, new Vector2(100f, 100f), new Vector2(100f, 100f), _clicks);
        var over = UiKit.NewButton("Over", _canvas.transform, new Vector2(100f, 100f), new Vector2(100f, 100f), _clicks);
        _host.Frame();
        over.sceneObject.SetActive(false);
        _host.Tap(_canvas, Inside);
        // The first tap went to Under because Over was hidden. After Under is destroyed and a
        // frame has run, the second tap must add nothing, so a single entry covers both steps.
        SceneObject.Destroy(under.sceneObject);
        _host.Frame();
        _host.Tap(_canvas, Inside);
        Assert.Equal(["Under"], _clicks);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_other_listeners_still_run()
    {
        var button = UiKit.NewButton("Play", _canvas.transform, new Vector2(100f, 100f), new Vector2(100f, 100f), _clicks);
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => _clicks.Add("after"));
        _host.Frame();
        _host.Tap(_canvas, Inside);

        // The helper's own listener was added first, the throwing one second and "after" third, so
        // this shows that listeners on both sides of the exception ran, in the order they were
        // added.
        Assert.Equal(["Play", "after"], _clicks);
        Assert.Contains(_host.Errors, e => e.Contains("boom"));
        _host.ClearErrors();
    }

    [Fact]
    public void Drags_begin_past_the_threshold_and_a_drag_taken_elsewhere_cancels_the_click()
    {
        var journal = new List<string>();
        var area = UiKit.Box("Area", _canvas.transform, Vector2.Zero, new Vector2(500f, 500f));
        area.AddComponent<Image>();
        // The probe sits on the button's parent, so a drag that starts on the button is taken by a
        // different object.
        area.AddComponent(new DragProbe { journal = journal });
        UiKit.NewButton("Play", area.transform, new Vector2(100f, 100f), new Vector2(100f, 100f), _clicks);
        _host.Frame();

        _host.Press(_canvas, Inside);
        _host.DragTo(_canvas, Inside + new Vector2(4f, 0f)); // under the threshold: still a press
        Assert.Empty(journal);
        _host.DragTo(_canvas, Inside + new Vector2(30f, 0f));
        // The release is back on the button where the press began. Without the drag this would be
        // a click, so the empty click list shows that the drag cancelled it.
        _host.Release(_canvas, Inside);

        // One move past the threshold gives both "begin" and a first "drag". The distance counts
        // from the press, hence 30 and not 26.
        Assert.Equal(["begin", "drag 30", "end"], journal);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_pressed_button_draws_smaller_and_tinted_only_while_the_pointer_is_on_it()
    {
        var painter = _host.Record();
        var button = UiKit.NewButton("Play", _canvas.transform, new Vector2(100f, 100f), new Vector2(100f, 100f), _clicks);
        button.pressedScale = 0.9f;
        _host.Frame();

        _host.Press(_canvas, Inside);
        // No Frame call stands between the press and this read: the host's Press and DragTo draw a
        // frame themselves. The width is 100 × 0.9 = 90.
        var pressed = painter.Of("rect").Single();
        Assert.Equal(90f, pressed.windowBounds.width, 3);
        Assert.Equal(button.pressedColor, pressed.color);
        Assert.Equal(Vector3.One, button.transform.localScale); // the transform is left to tweens

        // The pointer is still held down, but away from the button the full size and the plain
        // colour must return.
        _host.DragTo(_canvas, Outside);
        var away = painter.Of("rect").Single();
        Assert.Equal(100f, away.windowBounds.width, 3);
        Assert.Equal(Color.white, away.color);

        button.interactable = false;
        _host.Frame();
        Assert.Equal(button.disabledColor, painter.Of("rect").Single().color);
    }

    private sealed class DragProbe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> journal = new();
        private Vector2 _start;
        /// <summary>
        /// Keeps the press position and not the current one, so the distances include the part
        /// moved before the drag began.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) { journal.Add("begin"); _start = e.pressPosition; }
        public void OnDrag(PointerEventData e) => journal.Add($"drag {e.position.X - _start.X:0}");
        public void OnEndDrag(PointerEventData e) => journal.Add("end");
    }
}
