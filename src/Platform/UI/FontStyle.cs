namespace RigCrush.Platform.UI;
/// <summary>Which face of the UI font a text uses.</summary>
public enum FontStyle { Normal, Bold }
