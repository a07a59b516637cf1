namespace RigCrush.Game.Screens;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Utils;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;

/// <summary>
/// The "+$N" that pops up over a smashed car and floats away: a small ring of world-space labels,
/// reused in turn, so a burst of smashes never builds new ones.
/// </summary>
public class MoneyPopups : KTBehaviour
{
    public const float START_HEIGHT = 2.2f;
    public const float RISE = 3.5f;
    public const float POP_SECONDS = 0.18f;
    public const float FLOAT_SECONDS = 0.9f;

    public WorldSpaceLabel[] labels = [];

    private int _next;
    // What a popup does at its end, one per label, and the texts by amount: car prices are few,
    // so a smash makes no new delegate or string once each price was shown.
    private Action[] _hide = [];
    private readonly Dictionary<int, string> _texts = new();

    protected override void Awake()
    {
        base.Awake();
        foreach (var label in labels) label.sceneObject.SetActive(false);
    }

    /// <summary>Shows "+" and <paramref name="amount"/> as money over <paramref name="at"/>; returns the label used.</summary>
    public WorldSpaceLabel? Show(Vector3 at, int amount)
    {
        if (labels.Length == 0) return null;
        // Made on first use: the screen may be hidden, and this not yet awake, when the first car goes.
        if (_hide.Length != labels.Length) _hide = Array.ConvertAll(labels, label => (Action)(() => label.sceneObject.SetActive(false)));
        var label = labels[_next];
        var hide = _hide[_next];
        _next = (_next + 1) % labels.Length;
        var t = label.transform;
        TweenShortcuts.KillTweens(t);
        if (!_texts.TryGetValue(amount, out var text)) _texts.Add(amount, text = "+" + Game.GetMoneyFormated(amount));
        label.text = text;
        var start = at + new Vector3(0f, START_HEIGHT, 0f);
        label.worldPosition = start;
        label.sceneObject.SetActive(true);
        t.localScale = Vector3.Zero;
        Tweens.Sequence()
            .Append(t.DOScale(1f, POP_SECONDS).SetEase(Ease.OutBack).SetRecyclable())
            .Join(Tweens.To(label, static l => ((WorldSpaceLabel)l).worldPosition, static (l, p) => ((WorldSpaceLabel)l).worldPosition = p,
                start + new Vector3(0f, RISE, 0f), FLOAT_SECONDS).SetEase(Ease.OutQuad).SetRecyclable())
            .Insert(FLOAT_SECONDS - POP_SECONDS, t.DOScale(0f, POP_SECONDS).SetEase(Ease.InBack).SetRecyclable())
            .OnComplete(hide)
            .SetTarget(t)
            .SetRecyclable();
        return label;
    }
}
