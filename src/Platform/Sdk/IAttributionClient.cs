namespace RigCrush.Platform.Sdk;
/// <summary>The attribution SDK's client: identifies the device, connects, reports events and where the install came from.</summary>
public interface IAttributionClient
{
    void SetCustomerUserId(string userId);
    void Connect();

    /// <summary>Asks for the install's attribution facts; the answer comes later on the main thread.</summary>
    void GetDeeplink(Action<IReadOnlyDictionary<string, string>> onAnswer);

    void SendEvent(string name);

    /// <summary>Whether the user lets the SDK track them.</summary>
    void SetOptIn(bool optIn);
}
