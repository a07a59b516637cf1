namespace RigCrush.Platform.Sdk;
/// <summary>The desktop's attribution SDK: every install is organic; events go to the <see cref="SdkEventLog"/>.</summary>
public sealed class AttributionStandIn : IAttributionSdk
{
    private readonly Dictionary<string, AttributionStandInClient> _clients = new(StringComparer.Ordinal);

    public IAttributionClient GetInstance(string apiKey)
    {
        if (!_clients.TryGetValue(apiKey, out var client)) _clients[apiKey] = client = new AttributionStandInClient();
        return client;
    }

    /// <summary>The clients handed out so far (the API keys themselves are not exposed).</summary>
    public IReadOnlyCollection<AttributionStandInClient> Clients => _clients.Values;
}
