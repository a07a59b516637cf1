namespace RigCrush.Platform.Sdk;
/// <summary>Where the consent rules of the ads mediation SDK place the user.</summary>
public enum ConsentFlowUserGeography { Unknown, Gdpr, Other }
