namespace RigCrush.Game.Utils;

using System.Globalization;
using System.Numerics;
using RigCrush.Platform.App;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>Stateless helpers on numbers, texts, vectors, transforms, lists and enumerations.</summary>
public static class ExtensionMethods
{
    private static readonly Random rng = new();
    private static readonly Random _R = new();

    // Magnitude suffixes: none, k, M, B, T, then aa..az and ba..bz.
    private static readonly string[] _suffixes = BuildSuffixes();

    private static string[] BuildSuffixes()
    {
        var list = new List<string> { "", "k", "M", "B", "T" };
        foreach (char first in "ab")
            for (char second = 'a'; second <= 'z'; second++)
                list.Add($"{first}{second}");
        return list.ToArray();
    }

    // ---------------------------------------------------------------- numbers and texts

    /// <summary>Maps <paramref name="value"/>, clamped to from1..to1, linearly onto from2..to2.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2)
    {
        float v = Mathf.Clamp(value, from1, to1);
        return from2 + (to2 - from2) * (v - from1) / (to1 - from1);
    }

    /// <summary>The English ordinal suffix alone: st, nd, rd or th (11th, 12th, 13th, 21st, 112th).</summary>
    public static string GetOrdinalSuffix(this int num)
    {
        string text = num.ToString(CultureInfo.InvariantCulture);
        if (text.EndsWith("11") || text.EndsWith("12") || text.EndsWith("13")) return "th";
        if (text.EndsWith('1')) return "st";
        if (text.EndsWith('2')) return "nd";
        if (text.EndsWith('3')) return "rd";
        return "th";
    }

    /// <summary>A short text with a magnitude suffix: 1234 is 1.2k, 999999 is 0.9M. Each step cuts, never rounds, to one decimal.</summary>
    public static string ConvertFloat(this float Score)
    {
        // Infinity would scale past the last suffix and NaN has no magnitude: written as they are.
        if (!float.IsFinite(Score)) return Score.ToString(CultureInfo.CurrentCulture);
        float a = Score;
        int i = 0;
        while (a >= 900f && i < _suffixes.Length)
        {
            a = MathF.Floor(a / 100f) / 10f;
            i++;
        }
        return FormatOneDecimal(a) + _suffixes[i];
    }

    // One decimal, halves away from zero (12.25 is 12.3), in the current locale; whole numbers without decimals.
    // The float is rounded as its seven significant digits read, not its binary expansion.
    private static string FormatOneDecimal(float a)
    {
        if (a == MathF.Floor(a)) return a.ToString("F0", CultureInfo.CurrentCulture);
        return Math.Round((decimal)a, 1, MidpointRounding.AwayFromZero).ToString("F1", CultureInfo.CurrentCulture);
    }

    /// <summary>How alike two texts are, in percent, after dropping case, "the", dashes, ampersands, quotes and spaces.</summary>
    public static float PourcentageWordSame(string txt1, string txt2)
    {
        string a = NormaliseWords(txt1);
        string b = NormaliseWords(txt2);
        Log.Debug("text 1 : " + a + " // text 2 : " + b);
        if (a.Length == 0 || b.Length == 0) return 0f;
        int distance = Levenshtein(a, b);
        return 100 - distance * 100 / b.Length;
    }

    /// <summary>The similarity of <paramref name="txt2"/> to the whole of <paramref name="wordToCut"/>, else to its first word that is alike enough.</summary>
    public static float CheckWordPerWords(string txt2, string wordToCut, float pourcentAccepted)
    {
        float v = PourcentageWordSame(txt2, wordToCut);
        Log.Debug("Same : " + v.ToString(CultureInfo.CurrentCulture));
        if (v >= pourcentAccepted) return v;
        foreach (string piece in wordToCut.Split(' ', ','))
        {
            v = PourcentageWordSame(txt2, piece);
            if (v >= pourcentAccepted) return v;
        }
        return v;
    }

    private static string NormaliseWords(string text) =>
        text.ToLowerInvariant().Replace("the", "").Replace("-", "").Replace("&", "").Replace("\"", " ").Replace(" ", "");

    private static int Levenshtein(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int substitution = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j] + 1, current[j - 1] + 1));
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }

    // ---------------------------------------------------------------- vectors, transforms, scene objects

    public static Vector3 SetX(this Vector3 v, float value) => v with { X = value };
    public static Vector3 SetY(this Vector3 v, float value) => v with { Y = value };
    public static Vector3 SetZ(this Vector3 v, float value) => v with { Z = value };

    /// <summary>Each component rounded to <paramref name="decimalPlaces"/> decimals, exact halves to the even neighbour.</summary>
    public static Vector3 Round(this Vector3 vector3, int decimalPlaces)
    {
        float m = 1f;
        for (int i = 0; i < decimalPlaces; i++) m *= 10f;
        return new Vector3(MathF.Round(vector3.X * m) / m, MathF.Round(vector3.Y * m) / m, MathF.Round(vector3.Z * m) / m);
    }

    // Not extension methods: KTTransformExtensions owns the extension form, and two would be ambiguous.
    public static Transform ResetLocalTransform(Transform that) => that.ResetLocalTransform();
    public static Transform ResetWorldTransform(Transform that) => that.ResetWorldTransform();

    /// <summary>Three independent draws in rangeMin..rangeMax (x, y, z in that order), scaled by the forces; <paramref name="that"/> is not used.</summary>
    public static Vector3 Random(this Vector3 that, float rangeMin, float rangeMax, float forceX, float forceY, float forceZ)
    {
        float x = GameRandom.Range(rangeMin, rangeMax);
        float y = GameRandom.Range(rangeMin, rangeMax);
        float z = GameRandom.Range(rangeMin, rangeMax);
        return new Vector3(x * forceX, y * forceY, z * forceZ);
    }

    /// <summary>The <typeparamref name="T"/> components on the active objects below <paramref name="that"/>, depth first, without its own.</summary>
    public static List<T> GetComponentsInChildrenOnly<T>(this Component that) where T : Component
    {
        var found = new List<T>();
        foreach (var c in that.GetComponentsInChildren<T>())
            if (c.sceneObject != that.sceneObject) found.Add(c);
        return found;
    }

    // ---------------------------------------------------------------- sequences and enumerations

    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (var item in source) action(item);
        return source;
    }

    /// <summary>Shuffles in place: each step swaps a uniformly drawn element into the last open slot.</summary>
    public static void Shuffle<T>(this IList<T> list) => ShuffleWith(list, rng);

    internal static void ShuffleWith<T>(IList<T> list, Random random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>A new list without the absent elements: null, and scene objects or components that were destroyed.</summary>
    public static List<T> RemoveNull<T>(this List<T> list)
    {
        var present = new List<T>(list.Count);
        foreach (var item in list)
            if (IsPresent(item)) present.Add(item);
        return present;
    }

    private static bool IsPresent<T>(T item) => item switch
    {
        null => false,
        Component c => c.Exists(),
        SceneObject o => o.Exists(),
        _ => true,
    };

    public static T RandomEnumValue<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[_R.Next(values.Length)];
    }
}
