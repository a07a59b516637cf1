namespace RigCrush.Game.Utils;

using System.Globalization;
using System.Runtime.CompilerServices;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;

/// <summary>Labels that count up or down to a number, writing each whole step with a comma between groups of three digits.</summary>
public static class LabelCounting
{
    /// <summary>
    /// Stops any count running on <paramref name="that"/> where it stands, then counts from
    /// <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.
    /// </summary>
    public static void CountTo(this RichLabel that, int from, int to, float duration)
    {
        TweenShortcuts.KillTweens(that);
        Count(that, from, to, duration);
    }

    /// <summary>
    /// Counts from the number the label shows now (a running count stops where it stands) to
    /// <paramref name="to"/>; false, with nothing started, when the label shows no number.
    /// </summary>
    public static bool CountFromShown(this RichLabel that, int to, float duration)
    {
        TweenShortcuts.KillTweens(that);
        if (!int.TryParse(that.text, NumberStyles.Integer | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out int shown)) return false;
        Count(that, shown, to, duration);
        return true;
    }

    /// <summary>1234567 as "1,234,567", whatever the machine's culture.</summary>
    public static string Grouped(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    // One counter per label, reused by each count on it (the one before is killed first), so a
    // count on every pickup captures nothing.
    private static readonly ConditionalWeakTable<RichLabel, Counter> _counters = new();

    private static void Count(RichLabel label, int from, int to, float duration)
    {
        var counter = _counters.GetValue(label, static l => new Counter(l));
        counter.from = from;
        Tweens.To(counter, static c => ((Counter)c).from, static (c, n) => ((Counter)c).Show(n), to, duration)
            .SetTarget(label).SetLink(label).SetRecyclable();
    }

    private sealed class Counter(RichLabel label)
    {
        public int from;

        /// <summary>Writes <paramref name="n"/> as characters, no string: a label unchanged since the frame before is left alone.</summary>
        public void Show(int n)
        {
            Span<char> digits = stackalloc char[16]; // int.MinValue grouped is 14 characters
            n.TryFormat(digits, out int written, "N0", CultureInfo.InvariantCulture);
            label.SetText(digits[..written]);
        }
    }
}
