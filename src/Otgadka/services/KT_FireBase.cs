using System.Text.Json;
using Otgadka.Platform;
using Otgadka.Platform.Hosting;
using Otgadka.Platform.Storage;
using Component = Otgadka.Platform.Scene.Component;

namespace Otgadka;

/// <summary>
/// Analytics events, appended as JSON lines (time, event, and its parameter if any) to analytics.jsonl in the
/// profile folder; never sent anywhere. The file is written off the main loop, so an event never holds a
/// frame, and a file that cannot be written is logged once.
/// </summary>
public class KT_FireBase : Component
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Events are written only while this is on; it is on from creation.</summary>
    public bool Logging = true;

    /// <summary>The latest events of this run, for tests (bounded: a run may be very long).</summary>
    public RecentItems<string> Sent { get; } = new();

    protected override void Start() => Logging = true;

    void Write(string name, string? parameter, object? value)
    {
        if (!Logging) return;
        Sent.Add(parameter == null ? name : $"{name}:{parameter}={value}");
        var engine = Engine.Current;
        if (engine == null) return;
        string time = engine.Now.ToString("o");
        string line = parameter == null
            ? JsonSerializer.Serialize(new { time, @event = name })
            : JsonSerializer.Serialize(new { time, @event = name, parameter, value });
        BackgroundAppender.Append(Path.Combine(engine.DataFolder, FileName), line);
    }

    /// <summary>An event without a parameter (the callers' direct log).</summary>
    public void LogEvent(string name) => Write(name, null, null);
    public void LogEvent(string name, string parameter, int value) => Write(name, parameter, value);
    /// <summary>The level-end event with the number of the level just solved.</summary>
    public void LogLevelEnd(int level) => Write("level_end", "level", level);

    public void SendUserEvent(string user_event) => Write(user_event, null, null);
    public void SendUserEventFloatParameter(string user_event, string parameter, float count) => Write(user_event, parameter, count);
    public void KPI_level(int level) => LogLevelEnd(level);
    /// <summary>A star vote: "level_" + the level is the parameter, the stars its value.</summary>
    public void KPI_level_quality(int level, int start) => Write("level_quality", "level_" + level, start);
}
