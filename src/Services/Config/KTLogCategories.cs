namespace RigCrush.Services.Config;
/// <summary>The debug logs the services may write; all are cleared in store builds.</summary>
[Flags]
public enum KTLogCategories
{
    None = 0,
    SKResourceLoad = 1,
    SKRequests = 2,
    AdsMediationSdk = 4,
}
