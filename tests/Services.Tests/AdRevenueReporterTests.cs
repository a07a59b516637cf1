/*
 * Checks that small ad revenues are collected until they are worth reporting. The reporter adds
 * each amount to a sum held per ad format, network and country, and sends one ad_impression event
 * when that sum reaches 0.0001. The tests hand it their own dictionary and persist callback, so
 * they can look at the held sums, the saved states and the events after each Report.
 */
namespace RigCrush.Services.Tests;

using RigCrush.Platform.Sdk;
using RigCrush.Services;
using RigCrush.Services.Utils;

public sealed class AdRevenueReporterTests : IDisposable
{
    private readonly AnalyticsStandIn _analytics = new();
    private readonly Dictionary<string, double> _held = new();
    private readonly List<string> _persisted = [];
    private readonly AdRevenueReporter _reporter;

    public AdRevenueReporterTests()
    {
        Sdks.Analytics = _analytics;
        // A new name per test keeps logs from different tests apart.
        SdkEventLog.FilePath = Path.Combine(Path.GetTempPath(), $"rigcrush-revenue-{Guid.NewGuid():N}.jsonl");
        // Serializes at once, because the reporter goes on changing the same dictionary; storing
        // the reference would lose the earlier states.
        _reporter = new AdRevenueReporter(_held, held => _persisted.Add(JsonText.Serialize(held)));
    }

    public void Dispose()
    {
        Sdks.Reset();
        // File.Delete does nothing when the file does not exist, so a test that logged nothing
        // passes here too.
        File.Delete(SdkEventLog.FilePath);
    }

    private static AdInfo Banner(double revenue, string network = "networkA") =>
        new("unit-banner", "BANNER", network, "np", "MY_BANNER_PLACEMENT", "c1", revenue);

    [Fact]
    public void Small_amounts_are_held_until_their_sum_reaches_the_threshold()
    {
        _reporter.Report(Banner(0.00004), "FR");
        _reporter.Report(Banner(0.00004), "FR");
        Assert.Empty(_analytics.Events);
        // The key joins format, network and country. 0.00008 is still below the threshold.
        Assert.Equal(0.00008, _held["BANNERnetworkAFR"], 1e-12);

        // Brings the sum to 0.00011, which is sent whole and not only the part above the
        // threshold.
        _reporter.Report(Banner(0.00003), "FR");

        var impression = Assert.Single(_analytics.Events);
        Assert.Equal("ad_impression", impression.Name);
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.Parameters.Select(p => p.Key));
        Assert.Equal("AppLovin", impression["ad_platform"]);
        Assert.Equal("networkA", impression["ad_source"]);
        Assert.Equal("unit-banner", impression["ad_unit_name"]);
        Assert.Equal("BANNER", impression["ad_format"]);
        Assert.Equal(0.00011, (double)impression["value"]!, 1e-12);
        Assert.Equal("USD", impression["currency"]);
        Assert.Empty(_held);
        // Each report saves the state, including the one that empties it.
        Assert.Equal(3, _persisted.Count);
        Assert.Equal("{}", _persisted[^1]);
    }

    /// <summary>
    /// The second row is the threshold itself, so the comparison has to include equality.
    /// </summary>
    [Theory]
    [InlineData(0.002)]
    [InlineData(0.0001)]
    public void An_amount_at_or_above_the_threshold_is_reported_at_once(double revenue)
    {
        _reporter.Report(Banner(revenue), "FR");
        Assert.Equal(revenue, (double)Assert.Single(_analytics.Events)["value"]!);
        Assert.Equal(["{}"], _persisted);
    }

    /// <summary>
    /// If any two of these shared a sum, it would be 0.00012 and an event would go out.
    /// </summary>
    [Fact]
    public void Other_countries_and_networks_hold_their_own_sums()
    {
        _reporter.Report(Banner(0.00006), "FR");
        _reporter.Report(Banner(0.00006), "DE");
        _reporter.Report(Banner(0.00006, "networkB"), "FR");
        Assert.Empty(_analytics.Events);
        Assert.Equal(["BANNERnetworkAFR", "BANNERnetworkADE", "BANNERnetworkBFR"], _held.Keys);
    }

    /// <summary>
    /// NaN added to a sum makes it NaN for good, and it would never reach the threshold, so it must
    /// be dropped before adding.
    /// </summary>
    [Fact]
    public void A_revenue_that_is_not_a_number_is_neither_held_nor_reported()
    {
        _reporter.Report(Banner(double.NaN), "FR");
        _reporter.Report(Banner(0.00004), "FR");
        Assert.Equal(0.00004, _held["BANNERnetworkAFR"], 1e-12);
        Assert.Empty(_analytics.Events);
    }
}
