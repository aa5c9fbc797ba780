/*
 * Holds the test cases in an abstract class, so they run only through subclasses, which inherit
 * them and supply CreateStore. Cases obtain their store through NewStore, which remembers it in
 * the opened list. xUnit calls Dispose after each case, passed or failed, and that closes every
 * store on the list.
 */
using Otgadka.Platform.Storage;

namespace Otgadka.Platform.Tests.Storage;

/// <summary>
/// What the game relies on from any preference store. Each subclass runs every case against one
/// implementation.
/// </summary>
public abstract class PreferenceStoreContract : IDisposable
{
    readonly List<IPreferenceStore> opened = [];

    protected abstract IPreferenceStore CreateStore();

    IPreferenceStore NewStore()
    {
        IPreferenceStore store = CreateStore();
        opened.Add(store);
        return store;
    }

    public virtual void Dispose()
    {
        foreach (IPreferenceStore store in opened) store.Dispose();
    }

    /// <summary>
    /// The value is held as an object, so comparing with a snapshot checks its type too: the number
    /// 5 does not equal the text "5".
    /// </summary>
    static KeyValuePair<string, object> Pair(string key, object value) => new(key, value);

    [Fact]
    public void AbsentKeyReadsAsTheDefaults()
    {
        IPreferenceStore store = NewStore();

        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal(7, store.GetInt("level", 7));
        Assert.Equal("гость", store.GetString("name", "гость"));
        Assert.False(store.HasKey("level"));
        // Reading with a default must not store that default; after all these reads the store is
        // still empty.
        Assert.Empty(store.Snapshot());
    }

    [Fact]
    public void ValuesReadBackExactly_IncludingZeroAndEmptyString()
    {
        IPreferenceStore store = NewStore();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("zero", 0);
        store.SetString("empty", "");
        // Mixes Cyrillic, both kinds of quotes, a line break and an emoji that takes two UTF-16
        // units, to catch loss in encoding or escaping.
        store.SetString("text", "Ёжик в тумане — 'кавычки', \"двойные\"\nи 🙂");
        // The key is SQL text and the value looks like a parameter name; both come back unchanged
        // only if the store handles them as plain data.
        store.SetString("'; DROP TABLE prefs; --", "$key");
        store.SetInt("coins", 10);
        store.SetInt("coins", 25);

        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(int.MaxValue, store.GetInt("max"));
        Assert.Equal("Ёжик в тумане — 'кавычки', \"двойные\"\nи 🙂", store.GetString("text"));
        Assert.Equal("$key", store.GetString("'; DROP TABLE prefs; --"));
        Assert.Equal(25, store.GetInt("coins"));
        // A zero or an empty string that was written is present, not absent.
        Assert.True(store.HasKey("zero"));
        Assert.True(store.HasKey("empty"));
        Assert.Equal("", store.GetString("empty", "default"));
        Assert.Equal(0, store.GetInt("zero", 5));
    }

    /// <summary>
    /// A key holds one value of one type. Once the other type is written, the old getter treats the
    /// key as absent and returns the caller's default, without converting or throwing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WritingTheOtherTypeReplacesTheKey(bool intFirst)
    {
        IPreferenceStore store = NewStore();
        if (intFirst)
        {
            store.SetInt("hint", 5);
            store.SetString("hint", "пять");
            Assert.Equal("пять", store.GetString("hint"));
            Assert.Equal(0, store.GetInt("hint"));
            Assert.Equal(-1, store.GetInt("hint", -1));
            // One entry and not two: the old number must not live on beside the text.
            Assert.Equal([Pair("hint", "пять")], store.Snapshot());
        }
        else
        {
            store.SetString("hint", "пять");
            store.SetInt("hint", 5);
            Assert.Equal(5, store.GetInt("hint"));
            Assert.Equal("", store.GetString("hint"));
            Assert.Equal("d", store.GetString("hint", "d"));
            Assert.Equal([Pair("hint", 5)], store.Snapshot());
        }
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatKey()
    {
        IPreferenceStore store = NewStore();
        store.SetInt("level", 3);
        store.SetString("name", "Аня");

        store.DeleteKey("level");
        // Deleting a key that does not exist is allowed and changes nothing.
        store.DeleteKey("never-written");

        Assert.False(store.HasKey("level"));
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal([Pair("name", "Аня")], store.Snapshot());

        // A deleted key can be used again, here with the other type.
        store.SetString("level", "снова");
        Assert.Equal("снова", store.GetString("level"));
    }

    [Fact]
    public void SnapshotIsSortedByOrdinalKey_TypedAndDetached()
    {
        IPreferenceStore store = NewStore();
        store.SetInt("b", 2);
        store.SetString("ё", "");
        store.SetString("a", "x");
        store.SetInt("я", 4);
        store.SetInt("B", 3);

        // Taken before the next two changes. The list must still hold b and must not show c, so a
        // live view of the store would fail.
        IReadOnlyList<KeyValuePair<string, object>> snapshot = store.Snapshot();
        store.SetInt("c", 1);
        store.DeleteKey("b");

        // Ordinal: capitals before small letters, 'я' (U+044F) before 'ё' (U+0451).
        Assert.Equal([Pair("B", 3), Pair("a", "x"), Pair("b", 2), Pair("я", 4), Pair("ё", "")], snapshot);
    }
}
