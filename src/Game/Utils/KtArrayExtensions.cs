namespace RigCrush.Game.Utils;

using RigCrush.Platform.Scene;

public static class KtArrayExtensions
{
    /// <summary>Shuffles the array in place with a generator of its own; returns it.</summary>
    public static T[] RandomSelf<T>(this T[] that)
    {
        ExtensionMethods.ShuffleWith(that, new Random());
        return that;
    }

    /// <summary>A shuffled copy; the array itself is left as it is.</summary>
    public static T[] Random<T>(this T[] that) => ((T[])that.Clone()).RandomSelf();

    /// <summary>A new array one shorter, without the element at <paramref name="index"/>.</summary>
    public static T[] RemoveAt<T>(this T[] that, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, that.Length);
        var result = new T[that.Length - 1];
        Array.Copy(that, 0, result, 0, index);
        Array.Copy(that, index + 1, result, index, that.Length - index - 1);
        return result;
    }

    /// <summary>The enabled ones, in order.</summary>
    public static T[] RemoveDisable<T>(this T[] that) where T : Behaviour => Array.FindAll(that, b => b.enabled);
}
