namespace RigCrush.Services;

using RigCrush.Platform.App;
using RigCrush.Platform.Net;
using RigCrush.Services.Config;

/// <summary>Requests to the publisher's back end: fire-and-forget, with the request log as a debug category.</summary>
public sealed class RequestManager : BaseManager
{
    public const string LOG_TAG = "[Servokit - Request]";
    public const int API_VERSION = 6;

    protected override void Awake()
    {
        base.Awake();
        Root.requestManager = this;
    }

    /// <summary>The back-end address of <paramref name="path"/>: the configured base (ending in "/v"), the API version, "/", the path.</summary>
    public string GetUrl(string path) =>
        (config.BackendDevelopmentMode ? config.BackendDevelopmentBaseUrl : config.BackendBaseUrl) + API_VERSION + "/" + path;

    /// <summary>POSTs <paramref name="json"/> as "application/json"; nothing waits for the answer.</summary>
    public WebRequest PostJson(string url, string json)
    {
        if (config.HasLog(KTLogCategories.SKRequests)) Log.Info(LOG_TAG + "[POST] " + LogText.Address(url) + " = " + json);
        return WebRequests.PostJson(url, json);
    }
}
