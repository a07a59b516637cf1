namespace RigCrush.Desktop.Host;

using Raylib_cs;
using RigCrush.Platform.App;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Call before the frame is presented; creates the folder. False (and logged) when it could not be written.</summary>
    public static bool Save(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Screenshot] cannot create the folder for '{path}': {e.Message}");
            return false;
        }
        // Pending 2D draws are still batched in raylib: flush them into the picture first.
        Rlgl.DrawRenderBatchActive();
        // TakeScreenshot would drop the folder part of the path; reading the screen and exporting keeps it.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path)) return true;
            Log.Error($"[Screenshot] could not write '{path}'");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
