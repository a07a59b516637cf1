namespace RigCrush.Platform.Sdk;
/// <summary>What the ads mediation SDK reports once it is initialised.</summary>
public sealed record AdsSdkConfiguration(string CountryCode, ConsentFlowUserGeography ConsentFlowUserGeography, string ConsentService);
