namespace Otgadka.Platform.Storage;

/// <summary>
/// Ints and strings under string keys. An absent int reads 0, an absent string reads "".
/// A key holds one type at a time: reading it as the other type gives that type's default.
/// Every write is durable before the call returns (the game never asks for a flush).
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Every key with its value (int or string), sorted by key; for dumps and tests.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();
}
