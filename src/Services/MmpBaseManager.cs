namespace RigCrush.Services;
/// <summary>Base of an attribution (MMP) client.</summary>
public abstract class MmpBaseManager : BaseManager
{
    public abstract void Init();
    public abstract void SendEvent(string eventName);
    public abstract void SetConsent(bool consent);
}
