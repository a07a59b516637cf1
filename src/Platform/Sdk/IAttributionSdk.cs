namespace RigCrush.Platform.Sdk;
/// <summary>An attribution (MMP) SDK: one client per API key.</summary>
public interface IAttributionSdk
{
    IAttributionClient GetInstance(string apiKey);
}
