namespace RigCrush.Platform.Tweening;
/// <summary>
/// The standard easing curves. "In" accelerates from the start, "Out" decelerates into the end,
/// "InOut" does both, each half taking half the time. Every curve maps 0 to 0 and 1 to 1.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    // Back curves pull past their ends by Easing.BackOvershoot; elastic ones spring with Easing.ElasticPeriod.
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
