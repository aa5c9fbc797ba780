using Otgadka.Platform;

namespace Otgadka;

public partial class Main
{
    /// <summary>Chunk name and record index of a level number.</summary>
    public static (string name, int index) ChunkOf(int l)
    {
        int k = l % 3000;
        int index, s;
        if (k == 0) { index = 3000; s = (l - 1) / 3000 * 3000; }
        else { index = k; s = l - k; }
        return ($"{s}-{s + 3000}", index);
    }

    /// <summary>The fields of level l's record: the answer, then hint words 1 to 4.</summary>
    public static string[] basa(int l)
    {
        // past the end of the level list (the end screen) there is no record, and that is no packaging error
        if (l > baza_Length) return EmptyRecord;
        string key = "base_" + l;
        if (PlayerPrefs.HasKey(key))
        {
            var cached = PlayerPrefs.GetString(key).Split(',');
            // a cached record that cannot be a level (a damaged store) is cut out of the resource again
            if (IsPlayableRecord(cached)) return cached;
            Platform.Log.Warn($"cached record of level {l} is damaged ('{PlayerPrefs.GetString(key)}'); reloaded from the level resource");
            PlayerPrefs.DeleteKey(key);
        }
        var (name, index) = ChunkOf(l);
        var chunk = Chunk(name);
        if (chunk == null)
        {
            LevelMissing($"the level resource '{name}' is not in the game (a packaging error); level {l} cannot be loaded");
            return EmptyRecord;
        }
        if (index >= chunk.Count)
        {
            LevelMissing($"the level resource '{name}' holds {Math.Max(0, chunk.Count - 1)} levels, level {l} needs record {index} (a packaging error)");
            return EmptyRecord;
        }
        string prev = "base_" + (l - 1);
        if (PlayerPrefs.HasKey(prev)) PlayerPrefs.DeleteKey(prev);
        string record = chunk.Record(index);
        PlayerPrefs.SetString(key, record);
        return record.Split(',');
    }

    static string[] EmptyRecord => ["", "", "", "", ""];

    /// <summary>A packaging error goes to the log; the start of play tells the player (the game goes on without the level).</summary>
    static void LevelMissing(string message) => Platform.Log.Error(message);

    /// <summary>The number of level records in a chunk resource.</summary>
    public static int length(string name) => Chunk(name) is { } chunk ? Math.Max(0, chunk.Count - 1) : 0;

    /// <summary>
    /// A chunk resource's records, its text read once into <see cref="DataBase"/>; null when the build lacks it.
    /// Level starts and battle draws both read levels through here.
    /// </summary>
    internal static LevelChunk? Chunk(string name)
    {
        if (!DataBase.TryGetValue(name, out var text))
        {
            if (Debuging) Debug.Log("loading the level chunk " + name);
            var loaded = LevelResources.Load(name);
            if (loaded == null) return null;
            DataBase[name] = text = loaded;
        }
        return LevelChunk.Of(text);
    }

    /// <summary>Loads a level for play; false when the level list has ended (or the level cannot be read).</summary>
    public static bool UpdateBase(int load_level)
    {
        Playing = true;
        PlayerPrefs.SetInt("BtnAds", 0);
        PlayerPrefs.SetInt("Bonus", 0);
        PlayerPrefs.SetInt("Rate", 0);
        if (load_level > baza_Length)
        {
            Playing = false;
            Finish();
            return false;
        }
        var record = basa(load_level);
        if (record[0].Length == 0)
        {
            Playing = false;
            return false;
        }
        p = NewSlotMap();
        w.Clear();
        next = 0;
        word = record[0];
        if (PlayerPrefs.HasKey("letters") && check_letters(PlayerPrefs.GetString("letters"), word) && PlayerPrefs.GetString("letters").Length == 12)
            letters = PlayerPrefs.GetString("letters");
        else
            MixLetters();
        KeepNeededTiles(word, letters);
        return Playing;
    }
}
