using Otgadka.Platform.Storage;

namespace Otgadka.Platform.Tests.Storage;

/// <summary>A store whose writes fail (a full disk): nothing is lost that can still be saved, and the failure is told once.</summary>
public sealed class StoreWriteFailureTests : IDisposable
{
    readonly TempFolder folder = new();
    string DbPath => folder.File("prefs.db");

    public void Dispose() => folder.Dispose();

    SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(DbPath, out _);

    // a page cap that the next writes of long texts overflow, while the file itself stays whole
    static void FillUp(SqlitePreferenceStore store)
    {
        store.SetInt("lvl", 26);
        store.LimitPages(3);
    }

    static string Big(char c) => new(c, 20_000);

    [Fact]
    public void Failed_writes_are_told_once_and_saved_with_the_first_write_that_has_room_again()
    {
        var reasons = new List<string>();
        using (var store = Open())
        {
            store.SavingFailed += reasons.Add;
            FillUp(store);
            store.SetString("base_27", Big('a'));
            store.SetInt("lvl", 27);
            store.SetString("base_28", Big('b'));
            Assert.Single(reasons);
            Assert.False(store.AllSaved);
            Assert.Equal(27, store.GetInt("lvl")); // the session goes on with what the player did

            store.LimitPages(0); // room again
            store.SetInt("Coin", 1280);
            Assert.True(store.AllSaved);
        }
        using var reopened = Open();
        Assert.Equal(27, reopened.GetInt("lvl"));
        Assert.Equal(1280, reopened.GetInt("Coin"));
        Assert.Equal(Big('b'), reopened.GetString("base_28"));
        Assert.Single(reasons);
    }

    [Fact]
    public void A_delete_that_failed_is_made_again_and_closing_saves_what_is_left()
    {
        using (var store = Open())
        {
            store.SetString("base_5", "кошка,мяу,хвост,усы,лапы");
            FillUp(store);
            store.SetString("base_6", Big('c'));
            store.DeleteKey("base_5");
            store.LimitPages(0);
        } // nothing was written since room came back: closing saves the rest
        using var reopened = Open();
        Assert.False(reopened.HasKey("base_5"));
        Assert.Equal(Big('c'), reopened.GetString("base_6"));
    }

    [Fact]
    public void A_disk_that_stays_full_keeps_the_file_whole_with_what_was_saved_before()
    {
        using (var store = Open())
        {
            FillUp(store);
            store.SetString("base_27", Big('a'));
            store.SetInt("lvl", 27);
        }
        using var reopened = SqlitePreferenceStore.Open(DbPath, out string? notice);
        Assert.Null(notice);
        Assert.Equal(26, reopened.GetInt("lvl"));
        Assert.False(reopened.HasKey("base_27"));
    }
}
