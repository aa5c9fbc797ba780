/*
 * Checks that RecentItems holds no more than its capacity, dropping the oldest, and reads the same
 * by enumeration and by index.
 */
namespace Otgadka.Platform.Tests;

public class RecentItemsTests
{
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(5, new[] { 3, 4, 5 })]
    [InlineData(7, new[] { 5, 6, 7 })] // wrapped round more than once
    public void A_full_record_keeps_the_latest_items_oldest_first(int added, int[] kept)
    {
        // After 7 additions 5 is at index 0 and 7 at index 2. Index Count throws, also when the
        // record is empty or partly filled.
        var recent = new RecentItems<int>(capacity: 3);
        for (int i = 1; i <= added; i++) recent.Add(i);
        Assert.Equal(kept, recent);
        Assert.Equal(kept, Enumerable.Range(0, recent.Count).Select(i => recent[i]));
        Assert.Throws<ArgumentOutOfRangeException>(() => recent[recent.Count]);
    }

    [Fact]
    public void A_cleared_record_starts_again()
    {
        var recent = new RecentItems<string>(capacity: 2);
        recent.Add("a"); recent.Add("b"); recent.Add("c");
        // Cleared after "c" has pushed out "a", so neither old items nor the wrapped position may
        // show afterwards.
        recent.Clear();
        recent.Add("d");
        Assert.Equal(["d"], recent);
    }
}
