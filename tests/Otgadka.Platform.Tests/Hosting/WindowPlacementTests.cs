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
}
