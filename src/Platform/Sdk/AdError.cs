namespace RigCrush.Platform.Sdk;
/// <summary>Why an ad did not load or show.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotReady = -23;

    public override string ToString() => $"{Code} {Message}";
}
