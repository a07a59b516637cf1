namespace RigCrush.Platform.Cameras;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Platform.Tweening;

/// <summary>
/// Sits on the world camera and shows the best live <see cref="VirtualCamera"/>, blending from the
/// previous view over <see cref="defaultBlendTime"/> seconds of game time (0 cuts).
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private VirtualCamera? _active;
    private Vector3 _blendFromPosition;
    private Quaternion _blendFromRotation = Quaternion.Identity;
    private float _blendFromFov;
    private float _blendDuration;
    private float _blendElapsed;

    /// <summary>Blend length for the next change of camera; may change at any time.</summary>
    public float defaultBlendTime = 2f;

    /// <summary>The camera this brain drives; the one on its own object when unset.</summary>
    public Camera? outputCamera;

    /// <summary>Jolts laid over whichever view shows.</summary>
    public CameraShake shake { get; } = new();

    public VirtualCamera? ActiveVirtualCamera => _active;
    public bool IsBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;

    protected internal override void Awake()
    {
        base.Awake();
        outputCamera ??= GetComponent<Camera>();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Engine.Require().GetModule<CameraModule>()?.Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.Require().GetModule<CameraModule>()?.Unregister(this);
    }

    /// <summary>Picks the winning camera, starts a blend when it changed, and writes the pose.</summary>
    internal void Apply(VirtualCamera? best, float deltaTime)
    {
        if (best != _active)
        {
            if (_active is null || best is null || defaultBlendTime <= 0f) _blendDuration = 0f;
            else
            {
                _blendFromPosition = transform.position;
                _blendFromRotation = transform.rotation;
                _blendFromFov = outputCamera?.fieldOfView ?? best.fieldOfView;
                _blendDuration = defaultBlendTime;
                _blendElapsed = 0f;
            }
            _active = best;
        }
        if (best is null) return;

        var target = best.transform;
        if (IsBlending)
        {
            _blendElapsed += deltaTime;
            float t = Easing.Evaluate(Ease.InOutSine, Mathf.Clamp01(_blendElapsed / _blendDuration));
            transform.position = Vector3.Lerp(_blendFromPosition, target.position, t);
            transform.rotation = Quaternion.Slerp(_blendFromRotation, target.rotation, t);
            SetFov(Mathf.LerpUnclamped(_blendFromFov, best.fieldOfView, t));
        }
        else
        {
            transform.SetPositionAndRotation(target.position, target.rotation);
            SetFov(best.fieldOfView);
        }
        if (shake.isShaking) transform.position += shake.Step(Time.unscaledDeltaTime);
    }

    private void SetFov(float fov)
    {
        if (outputCamera is not null) outputCamera.fieldOfView = fov;
    }
}
