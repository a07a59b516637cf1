namespace RigCrush.Platform.Scene;
/// <summary>
/// Something that caches a transform's world pose (a renderer's bounds, a body's pose) and so
/// must hear when it changes, rather than checking every transform every frame.
/// </summary>
internal interface ITransformObserver
{
    /// <summary>The world pose changed; read it (which also cleans it) before relying on it again.</summary>
    void TransformMoved();
}
