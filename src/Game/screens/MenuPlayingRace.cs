namespace RigCrush;

/// <summary>A race round in progress, with the live standings.</summary>
public class MenuPlayingRace : AMenu
{
}
