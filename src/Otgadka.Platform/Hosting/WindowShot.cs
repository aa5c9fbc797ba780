using Raylib_cs;

namespace Otgadka.Platform.Hosting;

/// <summary>PNG screenshots of what an open raylib window shows.</summary>
static class WindowShot
{
    /// <summary>Writes what is drawn so far this frame as a PNG; null, or what went wrong (also logged).</summary>
    public static string? Write(string path)
    {
        string? error = null;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive(); // what is drawn so far, onto the screen it reads
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) error = $"could not write the screenshot '{full}'";
            else Log.Info($"screenshot written: {full}");
        }
        catch (Exception e) { error = $"could not write the screenshot '{path}': {e.Message}"; }
        if (error != null) Log.Error(error);
        return error;
    }
}
