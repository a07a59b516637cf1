namespace RigCrush.Platform.Sdk;
/// <summary>The desktop's analytics SDK: keeps every event and writes it to the <see cref="SdkEventLog"/>.</summary>
public sealed class AnalyticsStandIn : IAnalyticsSdk
{
    private readonly List<SdkEvent> _events = [];

    public IReadOnlyList<SdkEvent> Events => _events;

    public void LogEvent(string name, params KeyValuePair<string, object>[] parameters)
    {
        _events.Add(new SdkEvent(name, parameters));
        SdkEventLog.Write("analytics", name, parameters);
    }
}
