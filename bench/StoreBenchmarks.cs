/*
 * Times one integer write to a database file that setup creates in a fresh temp folder and cleanup
 * deletes.
 */
using BenchmarkDotNet.Attributes;
using Otgadka.Platform.Storage;

namespace Otgadka.Bench;

/// <summary>One write to the SQLite preference store (each is durable before it returns).</summary>
public class StoreBenchmarks
{
    SqlitePreferenceStore store = null!;
    string folder = "";
    /// <summary>
    /// Rises with each call, so consecutive writes never store the same value.
    /// </summary>
    int n;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "otgadka-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        store = SqlitePreferenceStore.Open(Path.Combine(folder, "prefs.db"), out _);
    }

    [Benchmark]
    public void SetInt() => store.SetInt("Coin", n++);

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed before the delete, because Windows refuses to remove a file still held open.
        store.Dispose();
        Directory.Delete(folder, true);
    }
}
