/*
 * Checks how NetworkStatus records and counts changes of the network state. That state is static,
 * so each test puts in its own reader and takes it out again in a finally block, or later tests
 * would read from it.
 */
using Otgadka.Platform.Hosting;

namespace Otgadka.Platform.Tests.Hosting;

public sealed class NetworkStatusTests
{
    [Fact]
    public void A_look_reports_a_change_once_and_an_unchanged_state_never()
    {
        bool up = true;
        NetworkStatus.ReadFrom(() => up);
        try
        {
            NetworkStatus.Look(); // in step with this system, whatever the machine's was
            // The count carries on from whatever ran before, so the checks compare with this
            // number and not with zero.
            int before = NetworkStatus.Latest.changes;
            NetworkStatus.Look();
            Assert.Equal((before, true), NetworkStatus.Latest);

            up = false;
            NetworkStatus.Look();
            // The second look finds the same state and must leave the count alone.
            NetworkStatus.Look();
            Assert.Equal((before + 1, false), NetworkStatus.Latest);

            up = true;
            NetworkStatus.Look();
            Assert.Equal((before + 2, true), NetworkStatus.Latest);
            Assert.True(NetworkStatus.IsAvailable);
        }
        finally { NetworkStatus.ReadFrom(null); }
    }

    [Fact]
    public void A_state_reported_while_the_system_is_being_read_is_not_overwritten_by_that_read()
    {
        int reads = 0;
        // During its first read the reader reports "down" and then returns "up". The look has to
        // notice the newer report and drop its own stale answer.
        NetworkStatus.ReadFrom(() =>
        {
            // the report comes in between the read and the record, once (the game's own timer may look too)
            if (Interlocked.Increment(ref reads) == 1) NetworkStatus.Report(false);
            return true;
        });
        try
        {
            NetworkStatus.Look();
            Assert.False(NetworkStatus.Latest.available);
        }
        finally
        {
            // The test's reader is removed first, so nothing after this line can call it.
            NetworkStatus.ReadFrom(null);
            NetworkStatus.Report(null);
        }
    }
}
