namespace RigCrush.Platform.Net;
/// <summary>
/// One request in flight. The work runs off the main thread; the main thread only reads the
/// outcome once <see cref="isDone"/> is true, so no engine object is ever touched off-thread.
/// </summary>
public sealed class WebRequest
{
    private volatile bool _done;

    internal WebRequest(string url) => this.url = url;

    public string url { get; }

    public bool isDone => _done;

    /// <summary>The HTTP status code; 0 when no answer came (refused, timed out, bad address).</summary>
    public int responseCode { get; private set; }

    /// <summary>Why the request failed (no answer, or a status outside 2xx); null on success.</summary>
    public string? error { get; private set; }

    internal Task Completion { get; set; } = Task.CompletedTask;

    internal void Finish(int code, string? failure)
    {
        responseCode = code;
        error = failure;
        _done = true;
    }
}
