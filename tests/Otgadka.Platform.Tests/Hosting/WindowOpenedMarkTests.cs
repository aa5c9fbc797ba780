/*
 * Checks a one-time marker kept as a file in a folder: Put leaves it, and Take tells whether a
 * valid one was there and removes it. New instances over the same folder play the part of later
 * starts, so what one learns from another must go through the disk.
 */
using Otgadka.Platform.Hosting;
using Otgadka.Platform.Tests.Storage;

namespace Otgadka.Platform.Tests.Hosting;

public sealed class WindowOpenedMarkTests
{
    [Fact]
    public void The_mark_is_there_for_one_opening_after_the_window_opened()
    {
        using var folder = new TempFolder();
        var mark = new WindowOpenedMark(folder.Path);

        Assert.False(mark.Take()); // a first start tries the context first
        mark.Put();
        Assert.True(new WindowOpenedMark(folder.Path).Take());
        // taken away while the window opens: a start that dies there leaves none for the next
        Assert.False(new WindowOpenedMark(folder.Path).Take());
    }

    [Theory]
    [InlineData("another-computer")]
    [InlineData("")]
    public void A_mark_that_is_not_this_machines_counts_as_none(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("window-opened"), content);

        // A refused file is deleted as well, so it is not met again at the next start.
        Assert.False(new WindowOpenedMark(folder.Path).Take());
        Assert.False(File.Exists(folder.File("window-opened")));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_mark_only_means_the_context_is_tried_each_time()
    {
        using var folder = new TempFolder();
        var gone = new WindowOpenedMark(Path.Combine(folder.Path, "missing", "deeper"));

        // Put must swallow the missing folder, since nothing here catches an exception.
        gone.Put();
        Assert.False(gone.Take());
    }
}
