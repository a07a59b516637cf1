namespace RigCrush.Platform.Sdk;
/// <summary>An analytics SDK: named events with ordered parameters, sent without waiting for an answer.</summary>
public interface IAnalyticsSdk
{
    void LogEvent(string name, params KeyValuePair<string, object>[] parameters);
}
