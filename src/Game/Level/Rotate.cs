namespace RigCrush.Game.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Platform.Time;

/// <summary>Spins a decoration: its local Euler angles grow by <see cref="axisToTurn"/> × <see cref="speed"/> degrees per second, in every state.</summary>
public class Rotate : KTBehaviour
{
    public Vector3 axisToTurn;
    public float speed;

    protected override void Update()
    {
        base.Update();
        transform.localEulerAngles += axisToTurn * (speed * Time.deltaTime);
    }
}
