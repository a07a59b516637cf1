namespace RigCrush;

/// <summary>The race lobby before a round starts.</summary>
public class MenuHomeRace : AMenu
{
}
