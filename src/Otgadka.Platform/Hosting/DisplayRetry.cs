namespace Otgadka.Platform.Hosting;

/// <summary>
/// A busy X server can turn a connection away for a moment (seen with many programs starting at once on a
/// loaded machine): a refused connection is tried again a few times, a little apart, before it counts.
/// </summary>
public static class DisplayRetry
{
    static readonly int[] PausesMs = [100, 300, 600];

    /// <summary>The first answer of <paramref name="attempt"/> that is not false, or false after the last try.</summary>
    /// <param name="pause">Waits the given milliseconds between tries (a sleep unless given).</param>
    public static bool? Try(Func<bool?> attempt, Action<int>? pause = null)
    {
        for (int i = 0; ; i++)
        {
            var answer = attempt();
            if (answer != false || i == PausesMs.Length) return answer;
            (pause ?? Thread.Sleep)(PausesMs[i]);
        }
    }
}
