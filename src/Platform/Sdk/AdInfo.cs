namespace RigCrush.Platform.Sdk;
/// <summary>What the ads mediation SDK tells about one ad: who served it and what it paid.</summary>
public sealed record AdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    string CreativeIdentifier,
    double Revenue);
