using System.Net.NetworkInformation;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// Whether the machine has a network connection, and its changes. The state is looked at every few seconds on
/// a timer and kept here as a numbered latest state that the game loop reads when it likes, so nothing has to
/// subscribe (and nothing is held alive by a subscription). Looking is cheaper than following the system's
/// change notices, which keep a socket and a thread of their own open for the whole run. Tests report states
/// of their own.
/// </summary>
public static class NetworkStatus
{
    /// <summary>How often the state is looked at: a battle started offline finds the connection at most this late.</summary>
    public static readonly TimeSpan LookEvery = TimeSpan.FromSeconds(3);

    static readonly object Gate = new();
    static int changes;
    static bool? fixedByTest;
    static Func<bool> readSystem = ReadSystem;
    static bool latest = IsAvailable;
    static readonly Timer Looking = new(_ => Look(), null, LookEvery, LookEvery);

    /// <summary>One look at the system, as the timer takes it: a state other than the latest is a change.</summary>
    internal static void Look()
    {
        if (fixedByTest != null) return;
        bool now = IsAvailable;
        lock (Gate)
        {
            // a state a test reported while the system was being read stands
            if (fixedByTest != null || now == latest) return;
            changes++;
            latest = now;
        }
    }

    /// <summary>Where the looks read the state (a test's own system); null goes back to the machine's.</summary>
    internal static void ReadFrom(Func<bool>? system) => readSystem = system ?? ReadSystem;

    static bool ReadSystem()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
    }

    /// <summary>The state now: what a test reported, else what the system says (false when it cannot tell).</summary>
    public static bool IsAvailable
    {
        get
        {
            if (fixedByTest is bool r) return r;
            return readSystem();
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
