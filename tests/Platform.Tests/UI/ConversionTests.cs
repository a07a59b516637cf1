/*
 * Checks conversions between window pixels, a rectangle's local space and world points seen by a
 * camera. The constructor gives each test a fresh canvas, under which the tests place their panels
 * or a label. Conversions report failure through a false or null result, when a rectangle has no
 * canvas or a point lies behind the camera. The label test runs whole frames instead, because it
 * checks what gets drawn.
 */
namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class ConversionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public ConversionTests()
    {
        _canvas = UiKit.NewCanvas(match: 0.5f);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(270f, 480f)]
    [InlineData(539f, 17f)]
    [InlineData(12.5f, 959.5f)]
    public void Screen_to_local_and_back_is_the_same_point(float x, float y)
    {
        // Rotation together with unequal scales makes the round trip strict: the inverse has to
        // undo both in the right order. The points need not lie inside the panel; the window
        // corner (0, 0) is far outside it and still converts.
        var panel = SceneObject.CreateUi("Panel", _canvas.transform).rectTransform;
        panel.AnchorAt(new Vector2(0.2f, 0.7f), new Vector2(30f, -40f), new Vector2(300f, 200f));
        panel.localRotation = Rotation.Euler(0f, 0f, 30f);
        panel.localScale = new Vector3(1.5f, 0.5f, 1f);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(x, y), out var local));
        var back = RectTransformUtility.LocalPointToScreenPoint(panel, local);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }

    [Fact]
    public void The_window_centre_is_the_centre_of_a_centred_rectangle()
    {
        var panel = SceneObject.CreateUi("Panel", _canvas.transform).rectTransform;
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(270f, 480f), out var local));
        Assert.Equal(Vector2.Zero, local, new Near(1e-3f));
        // At a scale of 0.393107, 50 canvas units are about 19.7 pixels. The first point is
        // therefore on the right edge of a rectangle 100 units wide and counts as inside; the
        // second is twice as far out.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(270f + 100f * 0.393107f / 2f, 480f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(270f + 100f * 0.393107f, 480f)));
    }

    [Fact]
    public void A_rectangle_on_no_canvas_reports_that_it_cannot_convert()
    {
        var loose = SceneObject.CreateUi("Loose").rectTransform;
        // Without a canvas there is no scale to convert with, so the call returns false and leaves
        // the out value at zero instead of throwing.
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(loose, new Vector2(10f, 10f), out var local));
        Assert.Equal(Vector2.Zero, local);
    }

    [Fact]
    public void A_world_point_projects_through_the_camera_into_a_rectangle()
    {
        var camera = NewCamera();
        var panel = SceneObject.CreateUi("Panel", _canvas.transform).rectTransform;
        // Stretched over the whole canvas, the panel has its centre at the window's centre, so a
        // point straight ahead must come out as local zero.
        panel.Stretch();

        // Straight ahead of the camera: the middle of the window, the centre of the stretched panel.
        Assert.True(RectTransformUtility.WorldPointToLocalPointInRectangle(camera, new Vector3(0f, 0f, 10f), panel, out var ahead));
        Assert.Equal(Vector2.Zero, ahead, new Near(1e-2f));

        var screen = RectTransformUtility.WorldToScreenPoint(camera, new Vector3(2f, 1f, 10f));
        Assert.NotNull(screen);
        // Right of and above the view axis means larger X and larger Y, as window coordinates here
        // grow upwards from the lower left.
        Assert.True(screen.Value.X > 270f && screen.Value.Y > 480f);

        // A perspective divide by a negative depth would mirror the point to a believable window
        // position, so the result is null instead of a coordinate.
        Assert.Null(RectTransformUtility.WorldToScreenPoint(camera, new Vector3(0f, 0f, -5f)));
        Assert.False(RectTransformUtility.WorldPointToLocalPointInRectangle(camera, new Vector3(0f, 0f, -5f), panel, out _));
    }

    [Fact]
    public void A_world_label_follows_its_target_and_hides_behind_the_camera()
    {
        var painter = _host.Record();
        var camera = NewCamera();
        var target = new SceneObject("Station");
        target.transform.position = new Vector3(0f, 0f, 10f);
        var label = SceneObject.CreateUi("Price", _canvas.transform).AddComponent<WorldSpaceLabel>();
        label.text = "$500";
        label.camera = camera;
        label.target = target.transform;
        label.worldOffset = new Vector3(0f, 1f, 0f);
        _host.Frame();

        var expected = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));
        // The label's position is in canvas units and the camera's answer in pixels, so the canvas
        // converts it before the two are compared. The expected point is the target plus
        // worldOffset, (0, 1, 10).
        var shown = _canvas.CanvasToScreenPoint(new Vector2(label.transform.position.X, label.transform.position.Y));
        Assert.Equal(expected.X, shown.X, 2);
        Assert.Equal(expected.Y, shown.Y, 2);
        Assert.Single(painter.Of("text"));

        target.transform.position = new Vector3(0f, 0f, -10f);
        _host.Frame();
        Assert.Empty(painter.Of("text"));

        // A label whose target has been destroyed must stay hidden and not raise an error in the
        // frame that follows.
        SceneObject.Destroy(target);
        _host.Frame();
        Assert.Empty(painter.Of("text"));
        _host.AssertNoErrors();
    }

    /// <summary>
    /// Leaves the transform at its defaults, which the tests rely on: points with positive Z are in
    /// front of this camera and those with negative Z behind it.
    /// </summary>
    private static Camera NewCamera()
    {
        var obj = new SceneObject("Camera");
        return obj.AddComponent<Camera>();
    }
}
