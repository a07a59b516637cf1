namespace RigCrush.Platform.Tests.App;

using System.Globalization;
using RigCrush.Platform.App;
using Xunit;

public sealed class AppInfoTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rigcrush-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void DeviceIdIsStableAcrossInstancesOnTheSameFolder()
    {
        string first = new AppInfo(_folder).DeviceUniqueIdentifier;
        string second = new AppInfo(_folder).DeviceUniqueIdentifier;

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, second);
    }

    [Fact]
    public void DamagedDeviceIdFileIsReplaced()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, AppInfo.DeviceIdFileName), "not a guid");

        string id = new AppInfo(_folder).DeviceUniqueIdentifier;

        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, new AppInfo(_folder).DeviceUniqueIdentifier);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    public void OpenUrlRefusesAnythingButHttp(string url)
    {
        var launched = new List<Uri>();
        var app = new AppInfo(_folder, urlLauncher: u => { launched.Add(u); return true; });

        Assert.False(app.OpenUrl(url));
        Assert.Empty(launched);

        Assert.True(app.OpenUrl("https://example.com/a?b=1&c=2"));
        Assert.Equal("https://example.com/a?b=1&c=2", Assert.Single(launched).AbsoluteUri);
    }

    [Fact]
    public void FactsHaveSensibleValuesAndCanBeInjected()
    {
        var app = new AppInfo(_folder, typeof(AppInfoTests).Assembly) { SystemLanguage = "French" };

        Assert.Equal("French", app.SystemLanguage);
        Assert.Equal("com.rigcrush.game", app.Identifier);
        Assert.DoesNotContain("+", app.Version);
        Assert.True(app.ProcessorCount > 0);
        Assert.True(app.SystemMemoryMB > 0);
        Assert.False(string.IsNullOrEmpty(app.DeviceModel));
        Assert.False(string.IsNullOrEmpty(app.ProcessorType));
        Assert.Equal("German", AppInfo.LanguageName(CultureInfo.GetCultureInfo("de-AT")));
        Assert.Equal("Unknown", AppInfo.LanguageName(CultureInfo.InvariantCulture));
        Assert.Equal(2445, AppInfo.ParseCpuMhz("processor\t: 0\ncpu MHz\t\t: 2445.412\n"));
        Assert.Equal(0, AppInfo.ParseCpuMhz(""));
    }
}
