/*
 * Adds display, display-failure and hide notifications to those of AdEvents. Handlers subscribe to
 * the public events, while the internal Raise methods fire them from within the assembly and do
 * nothing without subscribers.
 */
namespace RigCrush.Platform.Sdk;
/// <summary>The notifications of a full-screen format (interstitial).</summary>
public class FullScreenAdEvents : AdEvents
{
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, AdError, AdInfo?>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;

    internal void RaiseDisplayed(string unit, AdInfo ad) => OnAdDisplayedEvent?.Invoke(unit, ad);
    internal void RaiseDisplayFailed(string unit, AdError error, AdInfo? ad) => OnAdDisplayFailedEvent?.Invoke(unit, error, ad);
    internal void RaiseHidden(string unit, AdInfo ad) => OnAdHiddenEvent?.Invoke(unit, ad);
}
