/*
 * Checks the waits that Backoff hands out, with a constant in place of the random source.
 */
using Tessera.Engine.Web;

namespace Tessera.Engine.Tests.Web;

public sealed class BackoffTests
{
    [Theory]
    [InlineData(1.0, new[] { 0.3, 0.6, 1.2, 2.4, 4.8, 9.6, 19.2, 38.4, 60, 60, 60 })]
    [InlineData(0.0, new[] { 0.15, 0.3, 0.6, 1.2, 2.4, 4.8, 9.6, 19.2, 30, 30, 30 })]
    public void Waits_double_from_the_first_to_the_cap_within_the_upper_half_of_each_step(double random, double[] expected)
    {
        // A wait is step x (0.5 + random / 2): for the step 1.2, random 0 gives 0.6 and random 1
        // gives 1.2.
        var backoff = new Backoff(0.3, 60, () => random);

        var waits = expected.Select(_ => backoff.Next()).ToArray();

        Assert.Equal(expected, waits, (a, b) => Math.Abs(a - b) < 1e-9);
        Assert.Equal(60, backoff.NextStep);
    }

    [Fact]
    public void A_very_long_outage_stays_at_the_cap()
    {
        var backoff = new Backoff(0.3, 60, () => 0.5);

        // Unbounded doubling would overflow a double long before this ends.
        for (var i = 0; i < 5000; i++) backoff.Next();

        Assert.Equal(45, backoff.Next(), 9);
    }
}
