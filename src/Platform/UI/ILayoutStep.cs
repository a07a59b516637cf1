namespace RigCrush.Platform.UI;
/// <summary>A component that places rectangles (its children, or itself) when the UI walk reaches its object, before anything below is hit-tested or drawn.</summary>
internal interface ILayoutStep
{
    void ApplyLayout();
}
