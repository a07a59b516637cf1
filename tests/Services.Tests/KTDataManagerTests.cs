namespace RigCrush.Services.Tests;

using RigCrush.Platform.Storage;
using RigCrush.Services;

public sealed class KTDataManagerTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up through the root on each access, so after a relaunch it gives the new run's
    /// manager.
    /// </summary>
    private KTDataManager Data => _world.Root.dataManager;

    private List<string> MmpEvents() => _world.Attribution.Clients.SelectMany(c => c.Events).ToList();

    [Fact]
    public void A_fresh_installation_reads_the_defaults()
    {
        Assert.True(Data.GetVibration());
        Assert.True(Data.GetSoundEffect());
        Assert.True(Data.GetSoundMusic());
        Assert.True(Data.GetGdprAds());
        Assert.True(Data.GetGdprAnalytics());
        Assert.Equal("EN", Data.GetLanguage());
        Assert.Equal("", Data.GetAdvertisingId());
        Assert.Empty(Data.GetFerngateRevenue());
        Assert.InRange(PlayerPrefs.GetInt("TIMESTAMP1"), KTDataManager.GetTimestamp() - 5, KTDataManager.GetTimestamp());
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    public void A_setting_reads_on_only_at_one_and_toggling_stores_the_inverse(int? stored, int afterToggle)
    {
        // Null leaves the key absent, which reads as on, so the toggle stores 0; a stored 2 reads
        // as off and becomes 1.
        if (stored is { } value) PlayerPrefs.SetInt("SOUNDMUSIC1", value);
        Data.ToggleSoundMusic();
        Assert.Equal(afterToggle, PlayerPrefs.GetInt("SOUNDMUSIC1", -1));
    }

    [Fact]
    public void Interstitial_milestones_are_sent_once_per_installation()
    {
        _world.WaitForAds(); // the attribution SDK starts with the ads SDK
        for (int i = 0; i < 11; i++) Data.IncrementInterstitialsNb();
        Assert.Equal(["10_interstitials_watched"], MmpEvents());
        Assert.Contains(_world.Analytics.Events, e => e.Name == "kt_10_interstitials_watched");

        _world.Relaunch();
        _world.WaitForAds();
        // Winding the counter back to 9 makes the next increment reach 10 again; no event follows,
        // so the sent mark outlives the relaunch.
        ADataManager.SetInt(KTDataManager.INTERSTITIALS_NB, 9);
        Data.IncrementInterstitialsNb();
        Assert.Empty(MmpEvents());
    }

    [Fact]
    public void Only_a_won_milestone_level_sends_its_event_but_every_end_is_reported()
    {
        _world.WaitForAds();
        Data.IncrementLevelPlayed(3, win: false);
        Data.IncrementLevelPlayed(3, win: true);
        Data.IncrementLevelPlayed(3, win: true);
        Data.IncrementLevelPlayed(4, win: true);

        Assert.Equal(["3_level_reached"], MmpEvents());
        Assert.Equal(4, _world.Analytics.Events.Count(e => e.Name == "kt_level_finished"));
        Assert.Single(_world.Analytics.Events, e => e.Name == "kt_3_level_reached");
    }

    [Fact]
    public void Rewarded_milestones_follow_their_own_list()
    {
        _world.WaitForAds();
        // Counts 2, 5 and 7 send an event; 1, 3, 4 and 6 send none.
        for (int i = 0; i < 7; i++) Data.IncrementRewardedsNb();
        Assert.Equal(["2_rewardeds_watched", "5_rewardeds_watched", "7_rewardeds_watched"], MmpEvents());
    }
}
