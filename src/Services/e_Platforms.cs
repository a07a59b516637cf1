namespace RigCrush.Services;
/// <summary>The platform codes the publisher's back end knows.</summary>
public enum e_Platforms { None = 0, Ios = 1, Android = 2 }
