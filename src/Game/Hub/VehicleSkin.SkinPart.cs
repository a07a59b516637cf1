namespace RigCrush.Game.Hub;

public partial class VehicleSkin
{
    /// <summary>The exchangeable parts of a truck's look; the names double as the station screen's titles.</summary>
    public enum SkinPart
    {
        None = 0,
        Wheel = 1,
        Truck = 2,
        Trail = 3,
    }
}
