namespace RigCrush.Game.Level;
/// <summary>A camera-angle volume kept in the maps' data; driving through it changes nothing.</summary>
public class PlayerCameraTrigger : PlayerTrigger
{
    public float addedCameraAngle = -90f;
}
