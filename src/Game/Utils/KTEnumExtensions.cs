namespace RigCrush.Game.Utils;

public static class KTEnumExtensions
{
    /// <summary>Every declared value, in ascending numeric order.</summary>
    public static IEnumerable<T> GetAllItems<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        Array.Sort(values); // enums compare by their numeric value, sign included
        return values;
    }

    /// <summary>Every declared value; <paramref name="value"/> only names the enumeration.</summary>
    public static IEnumerable<T> GetAllItems<T>(this T value) where T : struct, Enum => GetAllItems<T>();

    /// <summary>The declared values v with (v AND mask) = v, in ascending order; a declared 0 always qualifies.</summary>
    public static IEnumerable<T> GetAllSelectedItems<T>(this T value) where T : struct, Enum
    {
        int mask = Convert.ToInt32(value);
        foreach (var item in GetAllItems<T>())
        {
            int bits = Convert.ToInt32(item);
            if ((bits & mask) == bits) yield return item;
        }
    }
}
