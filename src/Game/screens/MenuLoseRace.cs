namespace RigCrush;

/// <summary>A race round lost: retry or give up.</summary>
public class MenuLoseRace : AMenu
{
}
