namespace RigCrush.Services;
/// <summary>
/// The consent screens' entry point. This build never opens them (the privacy entry of the settings
/// panel goes through the ads SDK); the answers live in <see cref="KTDataManager"/>.
/// </summary>
public sealed class GdprManager : BaseManager
{
    protected override void Awake()
    {
        base.Awake();
        Root.gdprManager = this;
    }
}
