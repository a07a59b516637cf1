namespace RigCrush.Platform.Net;

using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using RigCrush.Platform.App;

/// <summary>
/// Fire-and-forget HTTP requests with a bounded timeout. Nobody waits for the answer; a dead, slow
/// or failing server only produces a warning in the log. At shutdown the host may give requests in
/// flight a short, bounded chance to finish with <see cref="WaitForPending"/>.
/// </summary>
public static class WebRequests
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    // One client for the process: sockets are pooled; each request carries its own timeout.
    private static readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan };
    private static readonly ConcurrentDictionary<WebRequest, byte> _pending = new();

    /// <summary>POSTs <paramref name="json"/> with the content type "application/json" and returns at once.</summary>
    public static WebRequest PostJson(string url, string json, TimeSpan? timeout = null)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(0, $"'{LogText.Address(url)}' is not an absolute http or https address");
            Log.Warning($"[WebRequests] POST not sent: {request.error}");
            return request;
        }
        _pending[request] = 0;
        request.Completion = Task.Run(() => SendAsync(request, uri, json, timeout ?? DefaultTimeout));
        return request;
    }

    /// <summary>Waits up to <paramref name="limit"/> for the requests in flight; true when none is left.</summary>
    public static bool WaitForPending(TimeSpan limit)
    {
        var tasks = _pending.Keys.Select(r => r.Completion).ToArray();
        return tasks.Length == 0 || Task.WaitAll(tasks, limit);
    }

    private static async Task SendAsync(WebRequest request, Uri uri, string json, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var content = new StringContent(json, Encoding.UTF8);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await _client.PostAsync(uri, content, cancel.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            request.Finish(code, response.IsSuccessStatusCode ? null : $"the server answered {code} {LogText.Excerpt(response.ReasonPhrase)}");
        }
        catch (OperationCanceledException)
        {
            request.Finish(0, $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            request.Finish(0, LogText.Excerpt(e.Message));
        }
        finally
        {
            _pending.TryRemove(request, out _);
        }
        if (request.error is not null) Log.Warning($"[WebRequests] POST {LogText.Address(uri.GetLeftPart(UriPartial.Path))} failed: {request.error}");
    }
}
