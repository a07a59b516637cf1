namespace RigCrush.Desktop.Host;

using System.Runtime.InteropServices;

/// <summary>
/// Hands the C heap's free memory back to the system. Start-up rasterises fonts and builds meshes on
/// worker threads, each with a heap arena of its own; what they free there stays resident until trimmed.
/// </summary>
internal static partial class NativeHeap
{
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no trim): nothing to hand back this way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
