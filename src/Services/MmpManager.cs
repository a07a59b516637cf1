namespace RigCrush.Services;

using RigCrush.Platform.Scene;

/// <summary>Forwards attribution (MMP) events to every active MMP client, once they are started.</summary>
public sealed class MmpManager : BaseManager
{
    private readonly List<MmpBaseManager> _mmps = [];
    private readonly List<(string name, Action? handedOver)> _waiting = [];

    /// <summary>The attribution SDK's client; its object stays inactive until <see cref="Init"/>.</summary>
    public AttributionManager? attributionManager;

    /// <summary>Raised once every MMP client was started.</summary>
    public event Action? OnMmpsInit;

    public bool isInit { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Root.mmpManager = this;
        if (config.MmpAttribution && attributionManager.Exists()) _mmps.Add(attributionManager!);
    }

    /// <summary>Starts every MMP client (called once the ads SDK is up), then raises <see cref="OnMmpsInit"/>.</summary>
    public void Init()
    {
        foreach (var mmp in _mmps)
        {
            mmp.sceneObject.SetActive(true);
            mmp.Init();
        }
        isInit = true;
        OnMmpsInit?.Invoke();
        foreach (var (name, handedOver) in _waiting) HandOver(name, handedOver);
        _waiting.Clear();
    }

    /// <summary>
    /// Sends <paramref name="eventName"/> now when the clients are started, else holds it until they
    /// are; <paramref name="handedOver"/> runs once the event has actually reached the clients, so a
    /// caller can record it as sent only then. An event already waiting is not queued twice.
    /// </summary>
    public void SendWhenReady(string eventName, Action? handedOver = null)
    {
        if (isInit) HandOver(eventName, handedOver);
        else if (!_waiting.Exists(w => w.name == eventName)) _waiting.Add((eventName, handedOver));
    }

    private void HandOver(string eventName, Action? handedOver)
    {
        SendEvent(eventName);
        handedOver?.Invoke();
    }

    public void SendEvent(string eventName)
    {
        foreach (var mmp in _mmps) mmp.SendEvent(eventName);
    }

    public void SetConsent(bool consent)
    {
        foreach (var mmp in _mmps) mmp.SetConsent(consent);
    }
}
