using Otgadka.Platform;
using Otgadka.Platform.Hosting;

namespace Otgadka;

/// <summary>
/// Internet reachability, which battles need. It takes the system's state when the scene wakes (the first
/// report of the connection), then follows each change at the next frame.
/// </summary>
public class KT_Network : Main
{
    public bool internet;
    int seenChanges;

    protected override void Awake()
    {
        seenChanges = NetworkStatus.Latest.changes;
        internet = NetworkStatus.IsAvailable;
    }

    protected override void Update()
    {
        var (changes, available) = NetworkStatus.Latest;
        if (changes == seenChanges) return;
        seenChanges = changes;
        internet = available;
        if (Debuging)
        {
            Debug.Log("Received internet connectivity changed event.");
            Debug.Log("Internet connectivity status: " + internet);
        }
    }

    public bool CheckInternet() => internet;
}
