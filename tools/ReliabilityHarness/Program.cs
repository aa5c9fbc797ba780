/*
 * Reads the options, then runs the soak, the fuzzing and the hard kills in that order, one after
 * another, each skipped when its count is 0. The parts share one Tally, which collects their runs
 * and failures, and its failure count decides between exit code 0 and 1; a bad command line ends
 * with 2 before anything runs. Heap growth is judged only after all the parts, from the figures
 * the soak recorded.
 */
using System.Diagnostics;
using System.Globalization;
using Otgadka.Platform;

namespace Otgadka.Reliability;

/// <summary>
/// The reliability harness: fuzzed stores, hard kills of the real game at random moments, and a
/// soak through the whole level list. Exit 0 when nothing failed, 1 otherwise.
/// </summary>
static class Program
{
    const string Usage = "usage: Otgadka.Reliability [--fuzz N] [--kills N] [--soak LEVELS] [--seed N]\n" +
                         "  defaults: --fuzz 10000 --kills 50 --soak 18000; 0 skips a part";

    static int Main(string[] args)
    {
        int fuzz = 10_000, kills = 50, soak = 18_000, seed = Environment.TickCount;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own i onto the value, so the value is not read as the next option.
            // A missing, negative or overflowing number throws, and the catch below turns that
            // into the usage text.
            int Next() => i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0
                ? v : throw new ArgumentException($"{args[i]} takes a whole number");
            try
            {
                switch (args[i])
                {
                    case "--fuzz": fuzz = Next(); break;
                    case "--kills": kills = Next(); break;
                    case "--soak": soak = Next(); break;
                    case "--seed": seed = Next(); break;
                    default: Console.Error.WriteLine(Usage); return 2;
                }
            }
            catch (ArgumentException e) { Console.Error.WriteLine($"{e.Message}\n{Usage}"); return 2; }
        }

        if (soak > 18_000) { Console.Error.WriteLine("--soak goes up to the 18000 levels of the list"); return 2; }
        // the game's own log lines would drown the report; failures are counted here instead
        Log.ToStderr = false;
        var output = Console.Out;
        var tally = new Tally(output);
        output.WriteLine($"reliability harness: seed {seed}");
        var clock = Stopwatch.StartNew();

        LevelSoak? soaked = null;
        if (soak > 0)
        {
            output.WriteLine($"soak: {soak} levels");
            soaked = new LevelSoak(soak, tally, output);
            soaked.Run();
        }
        // The peak of a process never goes down, so it is read here, before the later parts can
        // raise it.
        long peakAfterSoak = PeakRss();
        if (fuzz > 0)
        {
            output.WriteLine($"fuzz: {fuzz} stores");
            new StoreFuzzer(fuzz, seed, tally, output).Run();
        }
        if (kills > 0)
        {
            output.WriteLine($"kills: {kills} hard kills");
            new HardKills(kills, seed, tally, output).Run();
        }

        // Level 1000 is the baseline, by when start-up loading is behind; a shorter or earlier
        // stuck soak has no such entry and is not judged. HeapAfter is sorted by level, so Last is
        // the furthest one measured: a soak stuck at 5200 compares 5000 with 1000.
        if (soaked != null && soaked.HeapAfter.TryGetValue(1000, out long at1000) && soaked.HeapAfter.Count > 0)
        {
            var (last, heap) = soaked.HeapAfter.Last();
            if (last > 1000 && heap - at1000 > 1024 * 1024)
                tally.Fail("soak heap growth", $"live heap grew by {(heap - at1000) / 1024.0:F0} KB from level 1000 to level {last}");
        }

        output.WriteLine($"done in {clock.Elapsed.TotalSeconds:F0} s");
        tally.Report();
        if (soaked != null)
        {
            output.WriteLine($"  peak RSS after the soak                 {peakAfterSoak / 1024.0 / 1024.0,7:F1} MB");
            // Prints one line instead of two when level 1000 is also the last one measured.
            foreach (var (level, heap) in soaked.HeapAfter.Where(h => h.Key == 1000 || h.Key == soaked.HeapAfter.Keys.Max()))
                output.WriteLine($"  live heap after level {level,-17} {heap / 1024.0 / 1024.0,7:F2} MB");
        }
        output.WriteLine($"  peak RSS of the harness                 {PeakRss() / 1024.0 / 1024.0,7:F1} MB");
        return tally.FailureCount == 0 ? 0 : 1;
    }

    static long PeakRss()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.PeakWorkingSet64;
    }
}
