namespace Otgadka.Platform.Tests.Logging;

/// <summary>A log file that cannot be written never stops the game: the lines go on to stderr and listeners.</summary>
[Collection("log file")]
public class LogFileTests
{
    [Fact]
    public void A_log_on_a_full_disk_is_dropped_and_logging_goes_on()
    {
        var seen = new List<string>();
        void Listen(string line) { lock (seen) seen.Add(line); }
        Log.LineWritten += Listen;
        try
        {
            Assert.True(Log.AttachFile("/dev/full")); // opens fine, every write fails
            Log.Error("could not write \"lvl\"");
            Log.Info("still here");
        }
        finally { Log.LineWritten -= Listen; }
        lock (seen)
        {
            Assert.Contains(seen, l => l.EndsWith("could not write \"lvl\""));
            Assert.Contains(seen, l => l.EndsWith("still here"));
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_refused_without_throwing()
    {
        using var folder = new Storage.TempFolder();
        Assert.False(Log.AttachFile(folder.Path)); // a folder, not a file
        File.WriteAllText(folder.File("plain"), "");
        Assert.False(Log.AttachFile(folder.File("plain/otgadka.log"))); // under a file
        Log.Info("after a refused log file");
    }
}

[CollectionDefinition("log file", DisableParallelization = true)]
public sealed class LogFileCollection;
