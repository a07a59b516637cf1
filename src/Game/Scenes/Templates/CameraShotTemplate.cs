namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Platform.Cameras;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>
/// A volume across the road that cuts to a fixed shot for the rest of the level: a camera high on
/// the left, level with the stretch past the spot <see cref="FOCUS_AHEAD"/> metres after the
/// volume, looking back at that spot and the road the truck comes along. Maps put their finale
/// (a foam pit, whose plane stands on the right) at that spot.
/// </summary>
internal static class CameraShotTemplate
{
    /// <summary>Above the road camera, so the shot takes over as soon as it is live.</summary>
    public const int SHOT_PRIORITY = 150;

    public const float FOCUS_AHEAD = 40f;

    private static readonly Vector3 CameraPosition = new(-22f, 13f, FOCUS_AHEAD + 34f);
    private static readonly Vector3 LookPoint = new(0f, 0f, FOCUS_AHEAD + 2f);

    public static readonly LevelTemplate template = new("CameraShot", LevelTemplateKind.Prop, _ => Build(), typeof(PlayerFixedCameraTrigger));

    private static SceneObject Build()
    {
        var root = new SceneObject("CameraShot");
        var shot = SceneObject.Create("ShotCamera", root.transform);
        shot.transform.localPosition = CameraPosition;
        shot.transform.localRotation = Rotation.LookRotation(LookPoint - CameraPosition);
        var camera = shot.Attach(new VirtualCamera { body = CameraBody.Fixed, priority = SHOT_PRIORITY, fieldOfView = 55f });
        Parts.Volume(root, new Vector3(0f, 4f, 0f), new Vector3(ArchBuilder.SPAN, 8f, 4f));
        root.AddComponent(new PlayerFixedCameraTrigger { vCam = camera });
        return root;
    }
}
