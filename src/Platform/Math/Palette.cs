namespace RigCrush.Platform.Math;
/// <summary>
/// The house colours, as hex: the look of the trucks, kerbs, icons and the engine's own default
/// truck, written once so a retint is one edit.
/// </summary>
public static class Palette
{
    /// <summary>The signature red: the truck, kerb stripes, tail lights, trims.</summary>
    public const string RED = "#E63946";
    /// <summary>The warm off-white of kerbs, markings on props and white paint.</summary>
    public const string WHITE = "#F4F4F0";
    public const string ASPHALT = "#5B6270";
    /// <summary>Road markings.</summary>
    public const string MARKING = "#F4F1E8";
}
