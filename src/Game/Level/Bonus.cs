namespace RigCrush.Game.Level;
/// <summary>The truck attachments a rewarded video can buy; stored as a 32-bit integer.</summary>
public enum Bonus
{
    NONE = 0,
    GHOSTTRUCK = 1,
    STEAMROLL = 2,
}
