using RigCrush.Platform;

namespace RigCrush.Services;

/// <summary>Forwards attribution (MMP) events to every active MMP client, once they are started.</summary>
public sealed class MmpManager : BaseManager
{
    private readonly List<MmpBaseManager> _mmps = [];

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
