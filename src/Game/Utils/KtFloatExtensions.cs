namespace RigCrush.Game.Utils;

using System.Globalization;

public static class KtFloatExtensions
{
    /// <summary>Whole seconds as mm:ss (125.7 is 02:05; minutes keep counting past 59: 3600 is 60:00).</summary>
    public static string ToStringTime(this float that)
    {
        int s = (int)that;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
    }
}
