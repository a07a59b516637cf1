namespace RigCrush.Platform.UI;

using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>Fades, disables or makes click-through a whole subtree of widgets at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Multiplies the opacity of every widget below; clamped to 0..1.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>False makes buttons and sliders below ignore the pointer and look disabled.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the widgets below to whatever lies underneath.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>False when an enabled group on <paramref name="obj"/> or an ancestor forbids interaction.</summary>
    internal static bool AllowsInteraction(SceneObject obj)
    {
        for (Transform? t = obj.transform; t is not null; t = t.parent)
        {
            var components = t.sceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { enabled: true, interactable: false }) return false;
        }
        return true;
    }
}
