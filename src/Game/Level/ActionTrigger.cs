namespace RigCrush.Game.Level;

using RigCrush.Game.Core;
using RigCrush.Platform.App;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.UI;

/// <summary>A volume that runs scene-configured actions when a collider whose object has <see cref="tagToTrigger"/> enters or leaves it.</summary>
public class ActionTrigger : KTBehaviour
{
    public string tagToTrigger = PlayerTrigger.PLAYER_TAG;
    public UiEvent enterAction = new();
    public UiEvent exitAction = new();

    /// <summary>The volume's colour where volumes are drawn for authoring.</summary>
    public Color editorGizmosColor = new(0f, 0.8f, 1f, 0.2f);

    private bool _armed;

    protected override void Start()
    {
        base.Start();
        var volume = GetComponent<Collider>();
        if (volume is null)
        {
            Log.Error("No collider on this gameobject " + name);
            return;
        }
        volume.isTrigger = true;
        _armed = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (_armed && other.CompareTag(tagToTrigger)) enterAction.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (_armed && other.CompareTag(tagToTrigger)) exitAction.Invoke();
    }
}
