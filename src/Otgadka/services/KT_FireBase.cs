using System.Text.Json;
using Otgadka.Platform;
using Otgadka.Platform.Hosting;
using Component = Otgadka.Platform.Scene.Component;

namespace Otgadka;

/// <summary>Analytics events, appended as JSON lines to a file in the profile folder; never sent anywhere.</summary>
public class KT_FireBase : Component
{
    public bool Logging = true;

    /// <summary>Events of this run, for tests.</summary>
    public List<string> Sent { get; } = new();

    void Write(string name, string? parameter, object? value)
    {
        if (!Logging) return;
        Sent.Add(parameter == null ? name : $"{name}:{parameter}={value}");
        var engine = Engine.Current;
        if (engine == null) return;
        try
        {
            var line = JsonSerializer.Serialize(new { time = engine.Now.ToString("o"), @event = name, parameter, value });
            File.AppendAllText(Path.Combine(engine.DataFolder, "analytics.jsonl"), line + "\n");
        }
        catch (Exception e) { Log.WarnOnce($"analytics not written: {e.Message}"); }
    }

    public void LogEvent(string name) => Write(name, null, null);
    public void LogEvent(string name, string parameter, int value) => Write(name, parameter, value);
    public void LogLevelEnd(int level) => Write("level_end", "level", level);
    public void KPI_level_quality(string level, int stars) => Write("level_quality", level, stars);
}
