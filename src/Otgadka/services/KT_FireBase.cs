using System.Buffers;
using System.Globalization;
using System.Text;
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
        BackgroundAppender.Append(Path.Combine(engine.DataFolder, FileName), Line(engine.Now, name, parameter, value));
    }

    /// <summary>One event as a JSON line: {"time", "event"} and, with a parameter, {"parameter", "value"}.</summary>
    // written field by field: serialising by reflection would build and compile code for it at run time
    internal static string Line(DateTime time, string name, string? parameter, object? value)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            if (parameter != null)
            {
                json.WriteString("parameter", parameter);
                switch (value)
                {
                    case int i: json.WriteNumber("value", i); break;
                    case float f when float.IsFinite(f): json.WriteNumber("value", f); break;
                    case null: json.WriteNull("value"); break;
                    default: json.WriteString("value", Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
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
