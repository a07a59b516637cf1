namespace RigCrush.Services;

using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;

/// <summary>Creates the services root before the first scene loads.</summary>
public static class KTBootstrapper
{
    public const string ROOT_TEMPLATE = "KTManager";

    /// <summary>
    /// Instantiates the template "KTManager" and keeps it across scene loads. The package's own
    /// template is registered first unless the game registered its own under that path.
    /// </summary>
    public static void ExecuteKTManager()
    {
        var template = Resources.Load<Prefab>(ROOT_TEMPLATE);
        if (template is null)
        {
            template = KTManagerTemplate.Create();
            Resources.Register(ROOT_TEMPLATE, template);
        }
        var root = SceneObject.Instantiate(template);
        if (root.Exists()) SceneObject.DontDestroyOnLoad(root);
    }
}
