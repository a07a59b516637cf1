namespace RigCrush.Services;

using RigCrush.Services.Config;
using RigCrush.Services.Utils;

/// <summary>
/// Base of the services root and of every service component. Clean-up that only makes sense
/// during play goes in <see cref="OnDestroyNotQuitting"/>, which is skipped while the application shuts down.
/// </summary>
public abstract class BaseManager : QuitAwareBehaviour
{
    /// <summary>The services root, shared by every manager.</summary>
    public static KTManager? ktManager;

    /// <summary>The services root; a service outside the root template has none, and says so.</summary>
    protected static KTManager Root => ktManager ?? throw new InvalidOperationException("the services root (KTManager) does not exist");

    /// <summary>The root's configuration record.</summary>
    protected static KTConfig config => Root.ktConfig;
}
