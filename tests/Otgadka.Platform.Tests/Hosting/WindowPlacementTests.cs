using Otgadka.Platform.Hosting;

namespace Otgadka.Platform.Tests.Hosting;

public class WindowPlacementTests
{
    static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, true)]       // on the first monitor
    [InlineData(2500, 100, true)]     // on the second
    [InlineData(3300, 100, false)]    // right of both: a monitor since unplugged
    [InlineData(-450, 100, true)]     // mostly off the left edge, a stretch of its title bar still in reach
    [InlineData(-800, 100, false)]    // wholly off the left edge
    [InlineData(100, -40, false)]     // title bar above the top
    [InlineData(2000, 1050, false)]   // below the shorter second monitor
    public void A_remembered_place_is_used_only_while_its_title_bar_is_on_a_monitor(int x, int y, bool reachable) =>
        Assert.Equal(reachable, new WindowPlacement(x, y, 540, 960).ReachableOn(TwoMonitors));

    [Fact]
    public void With_no_monitor_reported_no_place_is_reachable() =>
        Assert.False(new WindowPlacement(0, 0, 540, 960).ReachableOn([]));

    [Theory]
    [InlineData("{\"X\":-20,\"Y\":35,\"Width\":600,\"Height\":1000}", true)] // as every build has written it
    [InlineData("{\"Width\":600,\"Height\":1000,\"X\":-20,\"Y\":35}", true)] // the keys in another order
    [InlineData("{\"X\":-20,\"Y\":35,\"Dpi\":{\"x\":2},\"Width\":600,\"Height\":1000}", true)] // a key it does not know
    [InlineData("{\"X\":-20,\"Y\":35,\"Width\":90,\"Height\":1000}", false)] // too narrow to use
    [InlineData("{\"X\":-20,\"Y\":35,\"Width\":600}", false)]               // a height missing
    [InlineData("{\"X\":-20,", false)]                                           // cut short
    [InlineData("{\"X\":-20,\"Y\":35,\"Width\":6e9,\"Height\":1000}", false)] // not a number of pixels
    [InlineData("[600, 1000]", false)]
    [InlineData("", false)]
    public void A_remembered_file_is_read_back_or_left_alone(string text, bool used)
    {
        var folder = Directory.CreateTempSubdirectory("placement").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "window.json"), text);
            Assert.Equal(used ? new WindowPlacement(-20, 35, 600, 1000) : null, WindowPlacement.Load(folder));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_saved_place_reads_back_the_same()
    {
        var folder = Directory.CreateTempSubdirectory("placement").FullName;
        try
        {
            var place = new WindowPlacement(1930, -5, 489, 870);
            place.Save(folder);
            Assert.Equal(place, WindowPlacement.Load(folder));
            // the file stays as every build has written it, for older builds sharing the profile
            Assert.Equal("{\"X\":1930,\"Y\":-5,\"Width\":489,\"Height\":870}", File.ReadAllText(Path.Combine(folder, "window.json")));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
