namespace Otgadka.Platform.Hosting;

/// <summary>
/// A mark in the profile folder that the window opened on this machine the last time, so a later start can
/// leave out the hidden trial window (some 90 ms under a software renderer). The mark is taken away while the
/// window opens and put back once it is open: a start that dies inside the opening (a driver changed since,
/// with no OpenGL 3.3 now) leaves none, and the start after it tries first again and refuses cleanly. It
/// names the machine, so a profile shared between two computers does not carry one's answer to the other.
/// </summary>
public sealed class WindowOpenedMark(string folder)
{
    const string FileName = "window-opened";
    readonly string path = Path.Combine(folder, FileName);

    /// <summary>
    /// Takes the mark away for the opening that follows: true when it was there for this machine and is gone
    /// now, so the opening may go without the trial. A mark that cannot be taken away counts as none.
    /// </summary>
    public bool Take()
    {
        try
        {
            if (!File.Exists(path)) return false;
            bool mine = File.ReadAllText(path).Trim() == Environment.MachineName;
            File.Delete(path);
            return mine;
        }
        catch (Exception e) when (FileProblem.Is(e))
        {
            Log.Info($"the window-opened mark is not used: {e.Message}");
            return false;
        }
    }

    /// <summary>Put back once the window is open.</summary>
    public void Put()
    {
        try { File.WriteAllText(path, Environment.MachineName); }
        catch (Exception e) when (FileProblem.Is(e)) { Log.Info($"the window-opened mark is not kept: {e.Message}"); }
    }
}
