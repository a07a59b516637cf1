/*
 * Checks how ADataManager maps keys and values onto the preferences store. MemoryPrefs installs a
 * fresh in-memory store, the tests write through ADataManager and read the raw store, or the other
 * way round, so that both the stored form and the conversion are pinned. Error messages are
 * collected from the log, as unreadable data is reported there instead of being thrown.
 */
namespace RigCrush.Game.Tests.Services;

using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.App;
using RigCrush.Services;
using Xunit;

public sealed class ADataManagerTests : IDisposable
{
    private readonly MemoryPrefs _prefs = new();
    private readonly List<string> _errors = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that the constructor added;
    /// Log.Written is static and would otherwise go on calling this instance after its test.
    /// </summary>
    private readonly Action<LogLevel, string> _onLog;

    public ADataManagerTests()
    {
        _onLog = (level, message) => { if (level == LogLevel.Error) _errors.Add(message); };
        Log.Written += _onLog;
    }

    public void Dispose()
    {
        Log.Written -= _onLog;
        _prefs.Dispose();
    }

    [Fact]
    public void Every_key_is_stored_with_the_version_digit_appended()
    {
        ADataManager.SetInt("TIMESTAMP", 5);
        ADataManager.SetString("LANGUAGE", "fr");
        Assert.Equal(5, _prefs.Store.GetInt("TIMESTAMP1", -1));
        Assert.False(_prefs.Store.HasKey("TIMESTAMP"));
        Assert.Equal("fr", _prefs.Store.GetString("LANGUAGE1", ""));
        Assert.Equal("TIMESTAMP1", ADataManager.GetKey("TIMESTAMP"));
        // An empty key is accepted and becomes the digit alone.
        Assert.Equal("1", ADataManager.GetKey(""));
    }

    /// <summary>
    /// The default counts only when nothing is stored. A stored 2 reads as false even with a
    /// default of true, because the value is compared with 1 and not with zero.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    public void Booleans_are_read_as_true_only_from_the_integer_1(int? stored, bool defaultValue, bool expected)
    {
        if (stored is { } v) _prefs.Store.SetInt("FLAG1", v);
        Assert.Equal(expected, ADataManager.GetBool("FLAG", defaultValue));
    }

    [Fact]
    public void Booleans_are_written_as_1_and_0()
    {
        ADataManager.SetBool("ON", true);
        ADataManager.SetBool("OFF", false);
        Assert.Equal(1, ADataManager.GetInt("ON", -1));
        Assert.Equal(0, _prefs.Store.GetInt("OFF1", -1));
    }

    [Fact]
    public void Absent_keys_read_as_the_callers_default_and_an_empty_text_is_present()
    {
        Assert.Equal(7, ADataManager.GetInt("MISSING", 7));
        Assert.Equal(2.5f, ADataManager.GetFloat("MISSING", 2.5f));
        Assert.Equal("x", ADataManager.GetString("MISSING", "x"));
        ADataManager.SetString("EMPTY", "");
        Assert.True(ADataManager.HasKey("EMPTY"));
        Assert.Equal("", ADataManager.GetString("EMPTY", "x"));
        ADataManager.DeleteKey("EMPTY");
        Assert.False(ADataManager.HasKey("EMPTY"));
    }

    [Fact]
    public void Objects_are_stored_as_compact_JSON_and_read_back()
    {
        var revenue = new Dictionary<string, double> { ["interstitial"] = 0.0125, ["rewarded"] = 2 };
        ADataManager.SetObject("REVENUE", revenue);
        // Stored without spaces, and the whole number 2 without a decimal part; saved data has
        // this exact form.
        Assert.Equal("{\"interstitial\":0.0125,\"rewarded\":2}", _prefs.Store.GetString("REVENUE1", ""));
        Assert.Equal(revenue, ADataManager.GetObject<Dictionary<string, double>>("REVENUE", "{}"));
        Assert.Empty(ADataManager.GetObject<Dictionary<string, double>>("ABSENT", "{}"));
    }

    [Fact]
    public void A_stored_object_that_is_not_JSON_reads_as_absent_is_logged_and_is_kept()
    {
        // Written straight to the store under the full key, cut off after the comma to make
        // invalid JSON. Reading falls back to the default text "{}", hence the empty dictionary,
        // and must not overwrite the damaged text.
        _prefs.Store.SetString("REVENUE1", "{\"interstitial\":0.01,");
        var read = ADataManager.GetObject<Dictionary<string, double>>("REVENUE", "{}");
        Assert.Empty(read);
        Assert.Single(_errors, e => e.Contains("REVENUE1"));
        Assert.Equal("{\"interstitial\":0.01,", _prefs.Store.GetString("REVENUE1", ""));
    }

    [Fact]
    public void DeleteAll_needs_to_be_forced_and_then_clears_every_key()
    {
        ADataManager.SetInt("A", 1);
        // Has no version digit, as it bypasses ADataManager. The forced deletion removes it too,
        // so it empties the whole store and not just the keys ADataManager wrote.
        _prefs.Store.SetInt("FOREIGN", 2);
        ADataManager.DeleteAll(false);
        Assert.True(ADataManager.HasKey("A"));
        ADataManager.DeleteAll(true);
        Assert.False(ADataManager.HasKey("A"));
        Assert.False(_prefs.Store.HasKey("FOREIGN"));
    }
}
