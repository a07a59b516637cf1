namespace RigCrush.Services;
/// <summary>The connectivity check's entry point. This build has no offline screen, so the check does nothing.</summary>
public sealed class NoInternetManager : BaseManager
{
    protected override void Awake()
    {
        base.Awake();
        Root.noInternetManager = this;
    }

    /// <summary>Called by the home screen every frame no full-screen ad is visible.</summary>
    public void CheckInternet() { }
}
