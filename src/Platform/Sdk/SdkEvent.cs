namespace RigCrush.Platform.Sdk;
/// <summary>One event an SDK stand-in was asked to send, with its parameters in order.</summary>
public sealed record SdkEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    public object? this[string key]
    {
        get
        {
            foreach (var (k, v) in Parameters)
                if (k == key) return v;
            return null;
        }
    }
}
