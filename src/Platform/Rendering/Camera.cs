namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>
/// A perspective view from its transform (looking along +Z, +Y up). The render module draws the
/// world through <see cref="main"/>.
/// </summary>
/// <remarks>
/// Camera space follows the world's convention (x right, y up, z forward), and clip space is the
/// OpenGL one: after the divide, x and y run −1..1 left to right and bottom to top, and z runs −1 at
/// the near plane to 1 at the far plane. Matrices act on row vectors (<c>v * M</c>), as in System.Numerics.
/// </remarks>
public sealed class Camera : RenderedBehaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (kept within 0.01–179 when used; 60 if not a number).</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>What the picture is cleared to before the world is drawn.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled one; null without either (or without a render module).</summary>
    public static Camera? main => Engine.Require().GetModule<RenderModule>()?.mainCamera;

    public int pixelWidth => Engine.Require().Screen.width;
    public int pixelHeight => Engine.Require().Screen.height;

    /// <summary>Width over height of the screen (1 while the window has no area).</summary>
    public float aspect => pixelWidth > 0 && pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    /// <summary>From world space to camera space; the camera's scale does not count.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.rotation));
        }
    }

    /// <summary>From camera space to clip space for the current <see cref="aspect"/>.</summary>
    public Matrix4x4 projectionMatrix => Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>How far from the camera anything still shows: the fog's end when there is fog, else the far plane.</summary>
    public float viewDistance => module?.settings is { fog: true } s ? MathF.Min(s.fogEndDistance, farClipPlane) : farClipPlane;

    /// <summary>Whether any of <paramref name="box"/> lies in the camera's view volume (fog aside), as culling sees it.</summary>
    public bool InView(in Bounds box) => Frustum.From(worldToCameraMatrix * projectionMatrix).Intersects(box);

    /// <summary>
    /// The left-handed perspective for OpenGL's clip range: camera-space z in [near, far] maps to
    /// depth −1..1 and w = z. It equals the usual right-handed OpenGL projection applied after mirroring z.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float fov = (float.IsFinite(fieldOfViewDegrees) ? Math.Clamp(fieldOfViewDegrees, 0.01f, 179f) : 60f) * (MathF.PI / 180f);
        float n = MathF.Max(near, 1e-4f);
        float f = MathF.Max(far, n * 1.001f);
        float focal = 1f / MathF.Tan(fov / 2f);
        float a = aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        return new Matrix4x4(
            focal / a, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (f + n) / (f - n), 1f,
            0f, 0f, -2f * f * n / (f - n), 0f);
    }

    /// <summary>
    /// Where <paramref name="world"/> appears: x, y in pixels from the bottom-left corner, z its
    /// distance in front of the camera in world units (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), worldToCameraMatrix * projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-7f ? (clip.W < 0f ? -1e-7f : 1e-7f) : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * pixelWidth, (clip.Y / w + 1f) * 0.5f * pixelHeight, clip.W);
    }

    /// <summary>The world point shown at pixel (x, y) (from the bottom left), <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => transform.position + Vector3.Transform(ScreenToCamera(screen), transform.rotation);

    /// <summary>The ray from the near plane through pixel (x, y) (from the bottom left); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var onNear = ScreenToCamera(screen with { Z = MathF.Max(nearClipPlane, 1e-4f) });
        var rotation = transform.rotation;
        return new Ray(transform.position + Vector3.Transform(onNear, rotation), Vector3.Transform(onNear, rotation));
    }

    private Vector3 ScreenToCamera(Vector3 screen)
    {
        var p = projectionMatrix;
        float ndcX = pixelWidth > 0 ? screen.X / pixelWidth * 2f - 1f : 0f;
        float ndcY = pixelHeight > 0 ? screen.Y / pixelHeight * 2f - 1f : 0f;
        return new Vector3(ndcX * screen.Z / p.M11, ndcY * screen.Z / p.M22, screen.Z);
    }

    private protected override void Join(RenderModule module) => module.Register(this);
    private protected override void Leave(RenderModule module) => module.Unregister(this);
}
