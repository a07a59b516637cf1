namespace RigCrush.Game.Utils;

using RigCrush.Services.Utils;

/// <summary>Bare JSON arrays written and read through the record serialiser, which only handles objects at the top.</summary>
public static class JsonUtilityArray
{
    /// <summary>The wrapper record: its JSON text is <c>{"data":</c> + the array + <c>}</c>.</summary>
    public sealed class ObjectJson<T>
    {
        public T[] data = [];
    }

    private const string WRAP_START = "{\"data\":";

    public static string ToJson<T>(T[] data)
    {
        string wrapped = JsonText.Serialize(new ObjectJson<T> { data = data });
        return wrapped.Substring(WRAP_START.Length, wrapped.Length - WRAP_START.Length - 1);
    }

    public static T[] FromJson<T>(string str) => JsonText.Deserialize<ObjectJson<T>>(WRAP_START + str + "}").data;
}
