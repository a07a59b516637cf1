/*
 * Pairs the notifications shared by the ad formats with internal raise methods, so code outside
 * the assembly can subscribe but not fire them. Raising with no subscriber does nothing, and
 * handlers run synchronously inside the raise call.
 */
namespace RigCrush.Platform.Sdk;
/// <summary>The notifications of one ad format. Handlers receive the ad-unit identifier first.</summary>
public class AdEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    internal void RaiseLoaded(string unit, AdInfo ad) => OnAdLoadedEvent?.Invoke(unit, ad);
    internal void RaiseLoadFailed(string unit, AdError error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    internal void RaiseClicked(string unit, AdInfo ad) => OnAdClickedEvent?.Invoke(unit, ad);
    internal void RaiseRevenuePaid(string unit, AdInfo ad) => OnAdRevenuePaidEvent?.Invoke(unit, ad);
}
