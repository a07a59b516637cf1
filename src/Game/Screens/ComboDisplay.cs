namespace RigCrush.Game.Screens;

using RigCrush.Game.Core;
using RigCrush.Game.Utils;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;

/// <summary>The combo badge of the driving screen: "x3" under a "Combo!" caption, punched bigger on every smash of the chain.</summary>
public class ComboDisplay : KTBehaviour
{
    private const float PUNCH_SCALE = 1.35f;
    private const float PUNCH_SECONDS = 0.25f;

    public RichLabel countText;

    public void Show(int count)
    {
        countText.text = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        sceneObject.SetActive(true);
        TweenShortcuts.KillTweens(transform);
        transform.localScale = new System.Numerics.Vector3(PUNCH_SCALE);
        transform.DOScale(1f, PUNCH_SECONDS).SetEase(Ease.OutBack).SetTarget(transform).SetRecyclable();
    }

    public void Hide()
    {
        TweenShortcuts.KillTweens(transform);
        sceneObject.SetActive(false);
    }
}
