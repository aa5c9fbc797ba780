using System.Text.Json;

namespace Otgadka.Platform.Hosting;

/// <summary>The window's size and place, remembered between runs in the profile folder.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    const string FileName = "window.json";

    public static WindowPlacement? Load(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path)) return null;
            var p = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path));
            return p is { Width: >= 200 and <= 10000, Height: >= 200 and <= 10000 } ? p : null;
        }
        catch (Exception e)
        {
            Log.Warn($"window placement not read: {e.Message}");
            return null;
        }
    }

    public void Save(string folder)
    {
        try { File.WriteAllText(Path.Combine(folder, FileName), JsonSerializer.Serialize(this)); }
        catch (Exception e) { Log.Warn($"window placement not saved: {e.Message}"); }
    }
}
