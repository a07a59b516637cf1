namespace RigCrush.Platform.Rendering;
/// <summary>Whether a light casts shadows.</summary>
public enum LightShadows
{
    None,
    /// <summary>Shadows with softened edges.</summary>
    Soft,
}
