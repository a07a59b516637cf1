namespace RigCrush.Game.Tests.TestSupport;

using RigCrush.Platform.Storage;

/// <summary>A fresh in-memory preferences store installed for one test.</summary>
public sealed class MemoryPrefs : IDisposable
{
    public PlayerPrefsStore Store { get; } = PlayerPrefsStore.InMemory();

    public MemoryPrefs() => PlayerPrefs.Use(Store);

    public void Dispose()
    {
        PlayerPrefs.Use(null);
        Store.Dispose();
    }
}
