namespace RigCrush.Platform.Tweening;
/// <summary>How a looping tween begins each new loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays forwards again.</summary>
    Restart,

    /// <summary>Plays backwards on every other loop, ending where it started after an even count.</summary>
    Yoyo,
}
