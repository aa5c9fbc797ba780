using System.Net.NetworkInformation;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// Whether the machine has a network connection, and its changes. The system reports changes on a thread of
/// its own; they are kept here as a numbered latest state that the game loop reads when it likes, so nothing
/// has to subscribe (and nothing is held alive by a subscription). Tests report states of their own.
/// </summary>
public static class NetworkStatus
{
    static readonly object Gate = new();
    static int changes;
    static bool latest;
    static bool? fixedByTest;

    static NetworkStatus()
    {
        try { NetworkChange.NetworkAvailabilityChanged += (_, e) => { if (fixedByTest == null) Record(e.IsAvailable); }; }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or TypeInitializationException)
        {
            Log.Warn($"network changes cannot be followed here: {e.Message}");
        }
    }

    /// <summary>The state now: what a test reported, else what the system says (false when it cannot tell).</summary>
    public static bool IsAvailable
    {
        get
        {
            if (fixedByTest is bool r) return r;
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    /// <summary>How many changes were reported so far, and the last reported state.</summary>
    public static (int changes, bool available) Latest
    {
        get { lock (Gate) return (changes, latest); }
    }

    /// <summary>Reports a state as if the system had; null goes back to the system's own.</summary>
    public static void Report(bool? available)
    {
        fixedByTest = available;
        Record(available ?? IsAvailable);
    }

    static void Record(bool available)
    {
        lock (Gate) { changes++; latest = available; }
    }
}
