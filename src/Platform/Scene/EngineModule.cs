namespace RigCrush.Platform.Scene;
/// <summary>
/// A system the engine steps at fixed points of the frame (physics, tweens, cameras, rendering).
/// Each hook defaults to nothing so a module implements only the phases it cares about.
/// </summary>
public interface IEngineModule
{
    /// <summary>Right after input is polled, before fixed steps and Update (UI pointer events).</summary>
    void AfterInput() { }

    /// <summary>After FixedUpdate, once per fixed step of <paramref name="dt"/> scaled seconds.</summary>
    void FixedStep(float dt) { }

    /// <summary>After Update and coroutines (tweens).</summary>
    void AfterUpdate(float scaledDelta, float unscaledDelta) { }

    /// <summary>After LateUpdate (cameras).</summary>
    void AfterLateUpdate(float scaledDelta, float unscaledDelta) { }

    /// <summary>Draws the frame (3D, then UI).</summary>
    void Render() { }

    /// <summary>The scene is being torn down; drop everything held.</summary>
    void Clear() { }
}
