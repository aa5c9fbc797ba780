using Otgadka.Platform.Hosting;

namespace Otgadka.Platform.Tests.Hosting;

public class DisplayRetryTests
{
    [Theory]
    [InlineData("t", true, 1, 0)]          // answered at once: no wait
    [InlineData("fft", true, 3, 400)]      // refused twice, then let in
    [InlineData("ffff", false, 4, 1000)]   // refused every time: gives up after four tries, one second in all
    [InlineData("fn", null, 2, 100)]       // "cannot tell" is an answer, not a refusal
    public void A_refused_connection_is_tried_again_a_little_later_a_few_times(string answers, bool? result, int tries, int waitedMs)
    {
        int asked = 0, waited = 0;
        bool? Next() => answers[Math.Min(asked++, answers.Length - 1)] switch { 't' => true, 'f' => false, _ => null };
        Assert.Equal(result, DisplayRetry.Try(Next, ms => waited += ms));
        Assert.Equal((tries, waitedMs), (asked, waited));
    }
}
