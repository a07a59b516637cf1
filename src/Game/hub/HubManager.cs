namespace RigCrush;

/// <summary>The root of the hub scene part: the game controller activates it in the hub and deactivates it elsewhere.</summary>
public class HubManager : KTBehaviour
{
}
