namespace RigCrush.Game.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Utils;
using RigCrush.Platform.Time;
using RigCrush.Platform.Tweening;

/// <summary>
/// The tutorial hint: shown on the first visit to the home screen, it shrinks away and is removed
/// after the first <see cref="timeMax"/> seconds of driving. It lives in the scene, not in a map,
/// so it shows once per run. Its first child is the hint's visual, animated by a <see cref="SwayAnimator"/>.
/// </summary>
public class PlaneTuto : KTBehaviour
{
    private const float SHRINK_SECONDS = 0.2f;

    public float timeMax = 3f;
    public float currentTime;

    /// <summary>Whether the hint was shown.</summary>
    public bool isPlaying;

    private Action? _remove;

    protected override void Update()
    {
        base.Update();
        var visual = transform.GetChild(0);
        if (!isPlaying && game.state == Game.States.Home)
        {
            isPlaying = true;
            visual.sceneObject.SetActive(true);
        }
        if (!Game.IsPlaying()) return;
        currentTime += Time.deltaTime;
        if (currentTime <= timeMax) return;
        // Each further frame until the hint is gone starts another shrink from where it stands; the first to end removes it.
        var animator = visual.GetComponent<SwayAnimator>();
        if (animator is not null) animator.enabled = false;
        visual.ScaleTo(Vector3.Zero, SHRINK_SECONDS).OnComplete(_remove ??= () => Destroy(sceneObject)).SetRecyclable();
    }
}
