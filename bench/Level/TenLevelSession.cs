namespace RigCrush.Bench.Level;

using System.Diagnostics;

/// <summary>Ten levels played back to back in one session, from level 1, with the process's resident memory.</summary>
internal static class TenLevelSession
{
    public const int Levels = 10;
    private const float MaxSecondsPerLevel = 120f;

    public static (int won, double peakMb, double currentMb) Play()
    {
        int won = 0;
        using var session = new GameSession();
        for (int i = 0; i < Levels; i++)
        {
            session.Play();
            bool w = session.RunToEnd(MaxSecondsPerLevel);
            if (w) won++;
            session.NextLevel(w);
        }
        using var process = Process.GetCurrentProcess();
        const double Mb = 1024 * 1024;
        return (won, process.PeakWorkingSet64 / Mb, process.WorkingSet64 / Mb);
    }
}
