namespace RigCrush.Platform.Sdk;
/// <summary>The notifications of rewarded videos: a full-screen format that also grants a reward.</summary>
public sealed class RewardedAdEvents : FullScreenAdEvents
{
    public event Action<string, AdReward, AdInfo>? OnAdReceivedRewardEvent;

    internal void RaiseReceivedReward(string unit, AdReward reward, AdInfo ad) => OnAdReceivedRewardEvent?.Invoke(unit, reward, ad);
}
