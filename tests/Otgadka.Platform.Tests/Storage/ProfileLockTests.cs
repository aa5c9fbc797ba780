/*
 * Checks that one profile folder can be held by only one ProfileLock at a time, inside this
 * process and between processes. TryAcquire returns null when the folder is taken, and disposing
 * the lock frees it. The second test uses the flock program as the other process: RunFlock waits
 * for its exit code, while StartFlock alone leaves it running as a holder.
 */
using System.Diagnostics;
using Otgadka.Platform.Storage;

namespace Otgadka.Platform.Tests.Storage;

public sealed class ProfileLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SecondCopyIsRefusedUntilTheFirstLetsGo()
    {
        using var other = new TempFolder();
        ProfileLock? first = ProfileLock.TryAcquire(folder.Path);
        Assert.NotNull(first);

        Assert.Null(ProfileLock.TryAcquire(folder.Path));
        using (ProfileLock? elsewhere = ProfileLock.TryAcquire(other.Path))
            Assert.NotNull(elsewhere); // another profile is not affected

        first.Dispose();
        using ProfileLock? again = ProfileLock.TryAcquire(folder.Path);
        Assert.NotNull(again);
    }

    // Another process on the same folder, through util-linux flock(1), which takes the same kind
    // of lock (flock(2)) that .NET takes for FileShare.None.
    [Fact]
    public void LockHoldsAgainstAnotherProcessBothWays()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(File.Exists("/usr/bin/flock"), "util-linux flock is needed for this test");
        string lockFile = Path.Combine(folder.Path, ProfileLock.FileName);

        using (ProfileLock? held = ProfileLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(held);
            // flock is told to exit with 75 when the lock is taken, which sets a refusal apart
            // from the 0 of a successful run.
            Assert.Equal(75, RunFlock("--nonblock", "--conflict-exit-code", "75", lockFile, "true"));
        }
        Assert.Equal(0, RunFlock("--nonblock", "--conflict-exit-code", "75", lockFile, "true"));

        // The other process holds the lock until its standard input closes.
        using Process holder = StartFlock(lockFile, "sh", "-c", "echo held; cat");
        // The shell prints this only after flock has the lock, so waiting for the line keeps the
        // next check from running too early.
        Assert.Equal("held", holder.StandardOutput.ReadLine());
        Assert.Null(ProfileLock.TryAcquire(folder.Path));
        // Closing the input ends cat and with it the shell and flock. Waiting for the exit ensures
        // that the lock is free before the next attempt.
        holder.StandardInput.Close();
        holder.WaitForExit();
        using ProfileLock? after = ProfileLock.TryAcquire(folder.Path);
        Assert.NotNull(after);
    }

    static int RunFlock(params string[] arguments)
    {
        using Process process = StartFlock(arguments);
        process.StandardInput.Close();
        process.WaitForExit();
        return process.ExitCode;
    }

    static Process StartFlock(params string[] arguments)
    {
        var start = new ProcessStartInfo("/usr/bin/flock")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        // Each argument is passed on separately, so "echo held; cat" reaches sh as one piece
        // without quoting.
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }
}
