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
            var p = Parse(File.ReadAllBytes(path));
            return p is { Width: >= 200 and <= 10000, Height: >= 200 and <= 10000 } ? p : null;
        }
        catch (Exception e)
        {
            Log.Warn($"window placement not read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The four numbers read straight off the file: the serializer's first use cost some 25 ms right
    /// before the window could open. Other keys are passed over; a missing one reads as 0.
    /// </summary>
    static WindowPlacement? Parse(byte[] json)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
        int x = 0, y = 0, width = 0, height = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number) { reader.Skip(); continue; }
            int value = reader.GetInt32();
            switch (name)
            {
                case nameof(X): x = value; break;
                case nameof(Y): y = value; break;
                case nameof(Width): width = value; break;
                case nameof(Height): height = value; break;
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) return null;
        return new WindowPlacement(x, y, width, height);
    }

    /// <summary>The four numbers as one object, written without the serializer for the same reason (on the way out).</summary>
    byte[] ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber(nameof(X), X);
            writer.WriteNumber(nameof(Y), Y);
            writer.WriteNumber(nameof(Width), Width);
            writer.WriteNumber(nameof(Height), Height);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Whether the window's title bar would be on one of the monitors (x, y, width, height): a place remembered
    /// on a monitor since unplugged, or a desktop made smaller, would open the window out of sight.
    /// </summary>
    public bool ReachableOn(IEnumerable<(int x, int y, int width, int height)> monitors)
    {
        // the title bar without its ends (where the close box and the menu sit): some of it must show
        int from = X + 40, to = X + Math.Max(Width - 40, 41), barY = Y + 10;
        return monitors.Any(m => from < m.x + m.width && to > m.x && barY >= m.y && barY < m.y + m.height);
    }

    public void Save(string folder)
    {
        try { File.WriteAllBytes(Path.Combine(folder, FileName), ToJson()); }
        catch (Exception e) { Log.Warn($"window placement not saved: {e.Message}"); }
    }
}

