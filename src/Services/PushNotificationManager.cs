namespace RigCrush.Services;
/// <summary>Local notifications' entry point. The desktop schedules none; the status is reported as empty.</summary>
public sealed class PushNotificationManager : BaseManager
{
    protected override void Awake()
    {
        base.Awake();
        Root.pushNotificationManager = this;
    }

    /// <summary>The notification permission status, as the analytics session reports it: "" here.</summary>
    public string GetStatus() => "";

    public void DeleteNotification(string key) { }
}
