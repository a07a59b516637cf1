namespace RigCrush.Platform.Sdk;
/// <summary>The reward a rewarded video grants, as the ad network labels it.</summary>
public sealed record AdReward(string Label, int Amount);
