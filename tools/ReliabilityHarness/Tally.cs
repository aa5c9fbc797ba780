/*
 * Keeps runs and failures in two separate counts, so a failure never changes the number of runs
 * and one run may fail more than once. The parts of the harness write to one instance in turn, and
 * Program reads FailureCount for the exit code.
 */
namespace Otgadka.Reliability;

/// <summary>Runs and failures by kind, with the first few failures of each kind spelt out.</summary>
sealed class Tally(TextWriter output)
{
    const int ShownPerKind = 5;
    readonly SortedDictionary<string, int> runs = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, int> failures = new(StringComparer.Ordinal);

    public void Run(string kind) => runs[kind] = runs.GetValueOrDefault(kind) + 1;

    public void Fail(string kind, string detail)
    {
        int n = failures[kind] = failures.GetValueOrDefault(kind) + 1;
        // Failures past the fifth of a kind are still counted, only not printed.
        if (n <= ShownPerKind) output.WriteLine($"  FAIL {kind}: {detail}");
    }

    public int FailureCount => failures.Values.Sum();

    public void Report()
    {
        foreach (var (kind, n) in runs) output.WriteLine($"  runs   {kind,-40} {n,7}");
        if (failures.Count == 0) output.WriteLine("  failures: none");
        foreach (var (kind, n) in failures) output.WriteLine($"  FAILED {kind,-40} {n,7}");
    }
}
