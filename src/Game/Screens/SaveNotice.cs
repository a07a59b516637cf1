namespace RigCrush.Game.Screens;

using RigCrush.Platform.Scene;
using RigCrush.Platform.Storage;
using RigCrush.Platform.Time;
using RigCrush.Platform.UI;

/// <summary>
/// A short banner at the top of the screen that tells the player when progress is not being saved
/// (a read-only or busy save, a full disk). It never blocks play: it shows for a few seconds each
/// time a save problem begins, and while writes fail it asks the store to retry now and then.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const float SHOW_SECONDS = 5f;
    public const float RETRY_SECONDS = 5f;
    private const float MAX_FRAME_SECONDS = 0.1f;

    /// <summary>The banner object; shown and hidden by this component.</summary>
    public SceneObject banner = null!;

    public RichLabel label = null!;

    private int _seenProblems;
    private float _shownFor, _sinceRetry;

    protected override void Update()
    {
        var store = PlayerPrefs.Current;
        // Capped, so that a long frame (the first one loads the scene) does not use up the notice unseen.
        float dt = MathF.Min(Time.unscaledDeltaTime, MAX_FRAME_SECONDS);
        if (store.SaveProblemCount != _seenProblems)
        {
            _seenProblems = store.SaveProblemCount;
            if (store.SaveProblem is { } problem) Show(problem);
        }
        if (banner.activeSelf && (_shownFor += dt) >= SHOW_SECONDS) banner.SetActive(false);

        // A read-only save stays so; only failed writes are worth trying again.
        if (store.SaveProblem != PlayerPrefsStore.CANNOT_SAVE) return;
        if ((_sinceRetry += dt) < RETRY_SECONDS) return;
        _sinceRetry = 0f;
        store.RetryPendingWrites();
    }

    private void Show(string problem)
    {
        // "progress cannot be saved: another copy …" reads as a sentence on screen.
        label.text = char.ToUpperInvariant(problem[0]) + problem[1..];
        banner.SetActive(true);
        _shownFor = 0f;
        _sinceRetry = 0f;
    }
}
