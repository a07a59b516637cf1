namespace RigCrush.Game.Utils;

using RigCrush.Platform.Scene;

public static class KtSceneObjectExtensions
{
    /// <summary>The first direct child named exactly <paramref name="name"/>; grandchildren are not searched.</summary>
    public static SceneObject? GetChildSceneObjectByName(this SceneObject that, string name)
    {
        var t = that.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            if (child.name == name) return child;
        }
        return null;
    }

    /// <summary>Destroys every direct child (they go at the end of the frame).</summary>
    public static void ClearChild(this SceneObject that)
    {
        var t = that.transform;
        for (int i = 0; i < t.childCount; i++) Component.Destroy(t.GetChild(i).sceneObject);
    }
}
