/*
 * Checks the camera's mapping between world and screen, its projection matrix and the choice of
 * Camera.main. A headless host gives a screen of 540 by 960, so the centre is (270, 480), with y
 * counting up from the bottom. The constructor adds one camera away from the origin, so a mapping
 * that forgets the position fails. Most tests turn that camera, place a point with Ahead or a
 * screen position, and compare the result within a small tolerance.
 */
namespace RigCrush.Platform.Tests.Rendering;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Xunit;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// Allowed error in screen coordinates, a hundredth of a pixel.
    /// </summary>
    private const float Pixel = 0.01f;

    private readonly HeadlessHost _host = new(width: 540, height: 960);
    private readonly Camera _camera;

    /// <summary>
    /// The field initializers have run by now, so the host exists before the first scene object is
    /// made.
    /// </summary>
    public CameraTests()
    {
        _camera = AddCamera("Camera");
        _camera.transform.position = new Vector3(1f, 2f, 3f);
    }

    public void Dispose() => _host.Dispose();

    private static Camera AddCamera(string name, string? tag = null)
    {
        var obj = new SceneObject(name);
        if (tag is not null) obj.tag = tag;
        return (Camera)obj.AddComponent(new Camera());
    }

    /// <summary>
    /// A world point on the view axis, so its depth equals the distance; a negative distance lies
    /// behind the camera.
    /// </summary>
    private Vector3 Ahead(float distance) => _camera.transform.position + _camera.transform.forward * distance;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(30f, -45f)]
    public void A_point_straight_ahead_lands_at_the_screen_centre_at_its_distance(float pitch, float yaw)
    {
        _camera.transform.rotation = Rotation.Euler(pitch, yaw, 0f);

        var screen = _camera.WorldToScreenPoint(Ahead(12f));

        Assert.Equal(270f, screen.X, Pixel);
        Assert.Equal(480f, screen.Y, Pixel);
        Assert.Equal(12f, screen.Z, 1e-3f);
    }

    [Fact]
    public void Right_and_up_in_the_world_are_right_and_up_on_the_screen()
    {
        _camera.transform.rotation = Rotation.Euler(0f, 90f, 0f); // looking along +X; its right is −Z
        var ahead = Ahead(10f);

        var right = _camera.WorldToScreenPoint(ahead + _camera.transform.right * 2f);
        // World up serves as the camera's up here because the camera has yaw but no pitch or roll.
        var up = _camera.WorldToScreenPoint(ahead + Vector3.UnitY * 2f);

        Assert.True(right.X > 270f + 10f, $"right of centre, got {right}");
        Assert.Equal(480f, right.Y, Pixel);
        Assert.True(up.Y > 480f + 10f, $"above centre (y counts up), got {up}");
        Assert.Equal(270f, up.X, Pixel);
    }

    [Fact]
    public void The_top_of_the_view_is_at_half_the_field_of_view()
    {
        _camera.fieldOfView = 60f;
        // The field of view is vertical, so half of it, 30°, reaches 10 · tan 30° ≈ 5.77 above the
        // axis at distance 10. That point must land on the top edge, y = 960.
        float height = 10f * MathF.Tan(30f * MathF.PI / 180f);

        var top = _camera.WorldToScreenPoint(Ahead(10f) + Vector3.UnitY * height);

        Assert.Equal(960f, top.Y, 0.05f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        Assert.True(_camera.WorldToScreenPoint(Ahead(-5f)).Z < 0f);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(540f, 960f, 50f)]
    [InlineData(100f, 800f, 0.5f)]
    [InlineData(400f, 33f, 250f)]
    public void Screen_to_world_inverts_world_to_screen(float x, float y, float depth)
    {
        // Pitch, yaw and roll are all set, so a wrong order or sign in either direction of the
        // mapping cannot hide.
        _camera.transform.rotation = Rotation.Euler(25f, -70f, 10f);
        var screen = new Vector3(x, y, depth);

        var world = _camera.ScreenToWorldPoint(screen);
        var back = _camera.WorldToScreenPoint(world);

        Assert.Equal(x, back.X, 0.05f);
        Assert.Equal(y, back.Y, 0.05f);
        // The tolerance grows with depth, as float error does: 0.025 at depth 250 but only 0.00005
        // at 0.5.
        Assert.Equal(depth, back.Z, depth * 1e-4f);
    }

    [Fact]
    public void A_ray_through_a_pixel_passes_through_every_depth_shown_there()
    {
        _camera.transform.rotation = Rotation.Euler(15f, 40f, 0f);
        var pixel = new Vector3(123f, 654f, 0f);

        var ray = _camera.ScreenPointToRay(pixel);

        Assert.Equal(1f, ray.direction.Length(), 1e-5f);
        foreach (float depth in new[] { 1f, 20f, 300f })
        {
            var shown = _camera.ScreenToWorldPoint(pixel with { Z = depth });
            // Measured from the ray's own origin, so the check does not assume the ray starts
            // exactly at the camera.
            var toShown = Vector3.Normalize(shown - ray.origin);
            // A cosine above 0.99999 keeps the two directions within about a quarter of a degree.
            Assert.True(Vector3.Dot(toShown, ray.direction) > 0.99999f, $"depth {depth}");
        }
        var centre = _camera.ScreenPointToRay(new Vector3(270f, 480f, 0f));
        Assert.True(Vector3.Distance(_camera.transform.forward, centre.direction) < 1e-4f);
    }

    [Fact]
    public void The_projection_maps_near_and_far_to_the_ends_of_the_depth_range()
    {
        var p = Camera.Perspective(60f, 0.5625f, 0.3f, 1000f);

        // View space looks along +Z, so both planes have positive z. After the division by W the
        // near plane must give -1 and the far plane 1.
        var near = Vector4.Transform(new Vector4(0f, 0f, 0.3f, 1f), p);
        var far = Vector4.Transform(new Vector4(0f, 0f, 1000f, 1f), p);

        Assert.Equal(-1f, near.Z / near.W, 1e-4f);
        Assert.Equal(1f, far.Z / far.W, 1e-3f);
    }

    [Theory]
    [InlineData(float.NaN, 0.3f, 1000f)]
    [InlineData(0f, 0.3f, 1000f)]
    [InlineData(60f, 0f, 1000f)]
    [InlineData(60f, 5f, 5f)]
    [InlineData(60f, 10f, 1f)]
    public void Nonsense_camera_settings_still_give_a_finite_projection(float fov, float near, float far)
    {
        // The aspect is 0 in every row, on top of the bad value the row brings. Zero angles, zero
        // aspects and equal planes lead to divisions by zero, and NaN slips through plain
        // less-than checks because each such comparison is false.
        var p = Camera.Perspective(fov, 0f, near, far);
        var values = new[] { p.M11, p.M22, p.M33, p.M43 };
        Assert.All(values, v => Assert.True(float.IsFinite(v), $"{v}"));
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_else_the_first_enabled()
    {
        var second = AddCamera("Second");
        Assert.Same(_camera, Camera.main);

        var tagged = AddCamera("Tagged", Camera.MainCameraTag);
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        // Here the scene object is switched off and not the component, which must rule the camera
        // out just the same.
        _camera.sceneObject.SetActive(false);
        Assert.Same(second, Camera.main);

        second.enabled = false;
        Assert.Null(Camera.main);
    }
}
