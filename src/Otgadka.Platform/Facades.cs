using Otgadka.Platform.Hosting;
using Otgadka.Platform.Interaction;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Storage;

namespace Otgadka.Platform;

static class Running
{
    public static Engine Engine => Engine.Current ?? throw new InvalidOperationException("no game is running");
}

/// <summary>Frame time and time since start of the running game.</summary>
public static class Time
{
    public static float deltaTime => Running.Engine.Clock.DeltaTime;
    public static float time => (float)Running.Engine.Clock.Time;
    public static long frameCount => Running.Engine.Clock.FrameCount;
}

/// <summary>The preference store of the running game.</summary>
public static class PlayerPrefs
{
    static IPreferenceStore Store => Running.Engine.Store;
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Adds to a stored int, stopping at the int bounds; returns the new value.</summary>
    public static int AddInt(string key, int amount)
    {
        int value = Saturating.Add(Store.GetInt(key), amount);
        Store.SetInt(key, value);
        return value;
    }
}

/// <summary>The seeded random source of the running game.</summary>
public static class Random
{
    /// <summary>Inclusive lower, exclusive upper bound.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Running.Engine.Random.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Running.Engine.Random.Range(min, max);
    public static Color ColorHSV() => Running.Engine.Random.ColorHSV();
}

/// <summary>Keys of the current frame.</summary>
public static class Input
{
    public static bool GetKeyDown(KeyCode key) => Running.Engine.Input.GetKeyDown(key);
    public static IReadOnlyList<char> inputString => Running.Engine.Input.TypedChars;
}

/// <summary>The game's own diagnostics.</summary>
public static class Debug
{
    public static void Log(string message) => Platform.Log.Info(message);
    public static void LogWarning(string message) => Platform.Log.Warn(message);
}

/// <summary>The application: version, data folder, quitting, links.</summary>
public static class Application
{
    public static string version => Running.Engine.Version;
    public static string persistentDataPath => Running.Engine.DataFolder;
    public static string identifier { get; set; } = "otgadka";
    public static void Quit() => Running.Engine.Quit();
    public static void OpenURL(string url) => Running.Engine.OpenUrl(url);
}

/// <summary>Loads the scene again by name (at the end of the frame).</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => Running.Engine.Scene.LoadAtEndOfFrame(name);
}

/// <summary>Finding objects in the running scene.</summary>
public static class Scenes
{
    public static GameObject? Find(string name) => Running.Engine.Scene.FindActive(name);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Running.Engine.Scene.FindGameObjectsWithTag(tag);
}
