/*
 * Checks the slider's value rules, its fill and its response to the pointer. The constructor puts
 * a track on a canvas without a scaler, so it covers x from 100 to 300 in both canvas units and
 * pixels, and the expected positions follow from that. Value changes reach the _changes list
 * through a listener, which the tests compare with the values they set or dragged to.
 */
namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class SliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly List<float> _changes = new();

    public SliderTests()
    {
        _canvas = UiKit.NewCanvas();
        var track = UiKit.Box("Track", _canvas.transform, new Vector2(100f, 100f), new Vector2(200f, 40f));
        track.AddComponent<Image>();
        _fill = SceneObject.CreateUi("Fill", track.transform).rectTransform;
        _fill.Stretch();
        _slider = track.AddComponent<Slider>();
        _slider.fillRect = _fill;
        // Added last, so the list starts empty and holds only what the test itself causes.
        _slider.onValueChanged.AddListener(_changes.Add);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Values outside the range end at its nearer limit, and whole numbers round to the nearest, so
    /// 4.6 becomes 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.2f, 4.2f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(-1f, 1f, false, 0.25f, 0.25f)]
    public void The_value_is_clamped_to_the_range(float min, float max, bool whole, float input, float expected)
    {
        _slider.minValue = min;
        _slider.maxValue = max;
        _slider.wholeNumbers = whole;
        _slider.value = input;
        Assert.Equal(expected, _slider.value, 4);
    }

    [Fact]
    public void Changes_are_announced_once_and_not_when_set_quietly_or_unchanged()
    {
        _slider.value = 0.5f;
        _slider.value = 0.5f;
        _slider.value = 2f;
        _slider.SetValueWithoutNotify(0.2f);
        // Setting 0.5 twice announces it once, 2 is announced as the clamped 1 under the default
        // range, and the quiet 0.2 is missing.
        Assert.Equal([0.5f, 1f], _changes);
        Assert.Equal(0.2f, _slider.value);
    }

    [Fact]
    public void The_fill_stretches_to_the_value()
    {
        _slider.value = 0.25f;
        // No frame runs in between, so the fill must follow the value and the direction as soon as
        // they are set.
        var bounds = _fill.GetWorldBounds();
        Assert.Equal(100f, bounds.xMin, 3);
        Assert.Equal(150f, bounds.xMax, 3);

        _slider.direction = Slider.Direction.RightToLeft;
        bounds = _fill.GetWorldBounds();
        // A quarter of the 200 wide track is 50 units, now measured from the right end: 300 - 50 =
        // 250.
        Assert.Equal(250f, bounds.xMin, 3);
        Assert.Equal(300f, bounds.xMax, 3);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_track_sets_the_value()
    {
        _host.Frame();
        _host.Press(_canvas, new Vector2(150f, 120f));
        // The value is the share of the track left of the pointer: (150 - 100) / 200 = 0.25.
        Assert.Equal(0.25f, _slider.value, 3);
        _host.DragTo(_canvas, new Vector2(280f, 130f));
        Assert.Equal(0.9f, _slider.value, 3);
        // The drag goes on past the end of the track and clamps there instead of being dropped.
        _host.DragTo(_canvas, new Vector2(900f, 130f));
        Assert.Equal(1f, _slider.value, 3);
        _host.Release(_canvas, new Vector2(900f, 130f));
        // Releasing at the last drag point leaves the value at 1, so it adds no fourth entry.
        Assert.Equal([0.25f, 0.9f, 1f], _changes, new Near(1e-3f));
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        _slider.interactable = false;
        _host.Frame();
        // On an interactable slider this point would set 0.75.
        _host.Tap(_canvas, new Vector2(250f, 120f));
        Assert.Equal(0f, _slider.value);
        Assert.Empty(_changes);
    }

    [Fact]
    public void NaN_is_refused_and_the_value_kept()
    {
        _slider.value = 0.4f;
        // NaN compares false with both limits, so comparisons alone would let it through; the
        // setter must throw before it stores anything.
        Assert.Throws<ArgumentOutOfRangeException>(() => _slider.value = float.NaN);
        Assert.Equal(0.4f, _slider.value);
    }
}
