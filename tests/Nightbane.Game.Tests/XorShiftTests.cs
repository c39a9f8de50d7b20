/*
 * Pins the exact output of the XorShift generator with known states, so that a given seed keeps
 * giving the same sequence. Tests either seed through the constructor, which advances the state
 * once, or set the state directly to control the next draw.
 */
using Tools;

namespace Nightbane.Game.Tests;

public class XorShiftTests
{
    [Fact]
    public void Seeding_advances_once_and_each_draw_returns_the_state_before_advancing()
    {
        var g = new XorShift(1);
        // 1 advanced once by the 13/17/5 shifts is 270369; the next state is 67634689.
        Assert.Equal(270369u, g.state);
        Assert.Equal(270369u, g.NextUInt());
        Assert.Equal(67634689u, g.NextUInt());
        Assert.Equal(XorShift.Advance(67634689u), g.state);
    }

    [Fact]
    public void Zero_seed_stays_zero_and_every_draw_is_zero()
    {
        // Shifts and xors of zero give zero, so a ranged draw returns its lower bound.
        var g = new XorShift(0);
        Assert.Equal(0f, g.NextFloat());
        Assert.Equal(0, g.NextInt(0, 100));
        Assert.Equal(7, g.NextInt(7, 9));
        Assert.Equal(0u, g.state);
    }

    [Theory]
    [InlineData(0xFFFFFFFFu, 6, 5)]
    [InlineData(0x80000000u, 6, 3)]
    [InlineData(0x2AAAAAAAu, 6, 0)]
    [InlineData(0x2AAAAAABu, 6, 1)]
    [InlineData(0x7FFFFFFFu, 100, 49)]
    public void Integer_draw_is_the_high_word_of_the_64_bit_product(uint state, int n, int expected)
    {
        // For example, 0x2AAAAAAA * 6 is 0xFFFFFFFC, high word 0, while 0x2AAAAAAB * 6 is
        // 0x100000002, high word 1.
        var g = new XorShift { state = state };
        Assert.Equal(expected, g.NextInt(n));
    }

    [Theory]
    [InlineData(0xFFFFFFFFu, 8388607f / 8388608f)]
    [InlineData(0x80000000u, 0.5f)]
    [InlineData(0x000001FFu, 0f)]
    [InlineData(0x00000200u, 1f / 8388608f)]
    public void Float_draw_is_the_top_23_bits_as_a_fraction(uint state, float expected)
    {
        // The low 9 bits are dropped: 0x1FF gives 0 and 0x200 gives 1 / 2^23, and the largest
        // state stays below 1.
        var g = new XorShift { state = state };
        Assert.Equal(expected, g.NextFloat());
    }

    [Fact]
    public void Ranged_integer_draw_offsets_a_draw_of_the_width()
    {
        var a = new XorShift(12345);
        var b = new XorShift(12345);
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(10 + b.NextInt(5), a.NextInt(10, 15));
        }
    }
}
