/*
 * Pins the exact output of XorShift32, so that a given seed keeps producing the same sequence, and
 * checks the range of its draws.
 */
using Islehold.Toolkit.Seeding;

namespace Islehold.Tests.Toolkit;

public class XorShift32Tests
{
    [Fact]
    public void Seeding_steps_once_and_each_draw_reads_the_state_before_stepping()
    {
        var random = new XorShift32(1);
        Assert.Equal(270369u, random.State);
        // Known draws and states of the 13, 17, 5 xorshift from 1.
        (float draw, uint state)[] expected =
        [
            (6.29425048828125e-05f, 67634689u),
            (0.015747427940368652f, 2647435461u),
            (0.6164040565490723f, 307599695u),
        ];
        foreach (var (draw, state) in expected)
        {
            // The first draw matches the top 24 bits of the seeded state: 270369 / 256 rounds down
            // to 1056, and 1056 / 2^24 is 6.29425e-05.
            Assert.Equal(draw, random.NextFloat());
            Assert.Equal(state, random.State);
        }
    }

    [Fact]
    public void Draws_stay_in_zero_to_one()
    {
        var random = new XorShift32(12345);
        // The upper bound is 1 - 2^-24, the largest float below 1, so a draw of exactly 1 fails.
        for (int i = 0; i < 10000; i++) Assert.InRange(random.NextFloat(), 0f, 0.99999994f);
    }
}
