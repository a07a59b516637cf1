namespace RigCrush.Game.Screens;

using RigCrush.Game.Core;
using RigCrush.Platform.Math;
using RigCrush.Platform.Time;
using RigCrush.Platform.UI;
using RigCrush.Platform.Vehicles;

/// <summary>A steering wheel that turns with the steering input, tinted, with a caption, while the autopilot drives.</summary>
public class SteeringIndicator : KTBehaviour
{
    /// <summary>How fast the wheel closes on the input, per second: a frame above 1/8 s jumps straight to it.</summary>
    private const float SMOOTHING = 8f;

    public float maxTurnAngle = 60f;
    public Image wheelImage;
    public RichLabel autopilotText;
    public Color normalWheelColor = Color.white;
    public Color autopilotWheelColor = Color.white;

    private float _currentTurnAngle;

    protected override void Update()
    {
        base.Update();
        float target = maxTurnAngle * -VehicleInputProvider.CombinedSteerInput;
        _currentTurnAngle += (target - _currentTurnAngle) * Mathf.Clamp01(Time.deltaTime * SMOOTHING);
        wheelImage.transform.rotation = Rotation.Euler(0f, 0f, _currentTurnAngle);

        bool autopilot = player.overrideInputs;
        wheelImage.color = autopilot ? autopilotWheelColor : normalWheelColor;
        autopilotText.sceneObject.SetActive(autopilot);
    }
}
