namespace RigCrush.Platform.Sdk;
/// <summary>One ad unit of the stand-in network and the ad it holds.</summary>
internal sealed class StandInAdUnit(string id)
{
    public string Id { get; } = id;

    /// <summary>Empty until the unit is first used by a format's operation.</summary>
    public string Format { get; private set; } = "";

    public AdEvents Events { get; private set; } = new();
    public FullScreenAdEvents FullScreenEvents => Events as FullScreenAdEvents ?? throw new InvalidOperationException($"{Id} is a {Format} unit, not a full-screen one");

    public AdUnitPhase Phase { get; set; }
    public bool Loading { get; set; }
    public AdInfo? Ad { get; set; }

    /// <summary>Whether the banner ad on the unit has paid its impression.</summary>
    public bool Paid { get; set; }

    /// <summary>Bumped by every load so a stale completion can tell it is stale.</summary>
    public int Generation { get; set; }

    public Dictionary<string, object?> Extras { get; } = new(StringComparer.Ordinal);
    public string Placement { get; set; } = "";
    public BannerPosition Position { get; set; } = BannerPosition.BottomCenter;
    public bool Visible { get; set; }

    public void Bind(string format, AdEvents events)
    {
        Format = format;
        Events = events;
    }
}
