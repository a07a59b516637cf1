namespace RigCrush.Platform.Tests.App;

using RigCrush.Platform.App;
using RigCrush.Platform.Sdk;
using Xunit;

/// <summary>Logging never stops the game, and nothing from outside reaches a log line raw.</summary>
[Collection(nameof(LogFileCollection))]
public sealed class CleanLogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rigcrush-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Log.CloseFile();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_folder_in_place_of_the_log_file_falls_back_to_stderr_with_one_warning()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "rigcrush.log"));
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (message.StartsWith("[Log]", StringComparison.Ordinal)) lock (warnings) warnings.Add($"{level} {message}");
        }
        bool console = Log.ToConsole;
        var stderr = Console.Error;
        var captured = new StringWriter();
        Log.Written += OnLog;
        Console.SetError(captured);
        try
        {
            Log.OpenFile(_folder);
            Log.Info("still logging");
        }
        finally
        {
            Console.SetError(stderr);
            Log.Written -= OnLog;
            Log.ToConsole = console;
        }

        Assert.StartsWith("Warning [Log] cannot open the log file", Assert.Single(warnings));
        Assert.Contains("still logging", captured.ToString());
    }

    [Fact]
    public void A_second_copy_never_rotates_away_the_log_the_first_is_writing()
    {
        Directory.CreateDirectory(_folder);
        string current = Path.Combine(_folder, "rigcrush.log");
        // The first copy: its log open for writing (a writer shares it for reading only).
        using var firstCopy = new FileStream(current, FileMode.Create, FileAccess.Write, FileShare.Read);
        firstCopy.Write("first copy's line\n"u8);
        firstCopy.Flush();

        bool console = Log.ToConsole;
        var stderr = Console.Error;
        Console.SetError(new StringWriter());
        try
        {
            Log.OpenFile(_folder);
        }
        finally
        {
            Console.SetError(stderr);
            Log.ToConsole = console;
        }

        Assert.False(File.Exists(Path.Combine(_folder, "rigcrush.1.log")));
        firstCopy.Dispose();
        Assert.Equal("first copy's line\n", File.ReadAllText(current));
    }

    [Theory]
    [InlineData("http://user:pass@backend.example/v6/session?x=1", "http://backend.example/v6/session?x=1")]
    [InlineData("https://token@backend.example:8443/v6/", "https://backend.example:8443/v6/")]
    [InlineData("not an address://admin:secret@host/path", "not an address://host/path")]
    [InlineData("https://backend.example/v6/", "https://backend.example/v6/")]
    public void Addresses_lose_their_credentials(string address, string logged) =>
        Assert.Equal(logged, LogText.Address(address));

    [Fact]
    public void Outside_text_is_a_short_escaped_excerpt()
    {
        string answer = "OK\u001b[31m\r\n\0" + new string('z', 1000);
        string excerpt = LogText.Excerpt(answer);
        Assert.StartsWith("OK\\u001b[31m\\r\\n\\u0000zzz", excerpt);
        Assert.EndsWith("…", excerpt);
        Assert.True(excerpt.Length <= LogText.EXCERPT_LENGTH + 1);
        Assert.DoesNotContain(excerpt, char.IsControl);
    }

    [Fact]
    public void The_sdk_event_log_rotates_at_its_size_limit()
    {
        string file = Path.Combine(_folder, SdkEventLog.FileName);
        (string? path, long max) = (SdkEventLog.FilePath, SdkEventLog.MaxBytes);
        SdkEventLog.FilePath = file;
        SdkEventLog.MaxBytes = 2000;
        try
        {
            for (int i = 0; i < 100; i++) SdkEventLog.Write("analytics", "event" + i, []);
        }
        finally
        {
            (SdkEventLog.FilePath, SdkEventLog.MaxBytes) = (path, max);
        }
        Assert.InRange(new FileInfo(file).Length, 1, 2000);
        Assert.InRange(new FileInfo(Path.Combine(_folder, "sdk-events.1.jsonl")).Length, 1, 2000);
        Assert.Contains("\"event99\"", File.ReadAllText(file));
    }
}

/// <summary>Tests that swap the process-wide log file or event log run one at a time.</summary>
[CollectionDefinition(nameof(LogFileCollection), DisableParallelization = true)]
public sealed class LogFileCollection;
