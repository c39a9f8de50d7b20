/*
 * Checks the two pure conversions that MonoGameAudioOutput applies to samples and pitch, without
 * opening an audio device.
 */
using Nightbane.Desktop.Audio;

namespace Nightbane.Desktop.Tests.Audio;

public class MonoGameAudioOutputTests
{
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 0xFF, 0x7F)]
    [InlineData(-1f, 0x01, 0x80)]
    [InlineData(3f, 0xFF, 0x7F)] // clipped, not wrapped round
    [InlineData(float.NaN, 0, 0)]
    public void SamplesBecomeSixteenBitLittleEndian(float sample, byte low, byte high)
    {
        Assert.Equal([low, high], MonoGameAudioOutput.ToPcm16([sample]));
    }

    /// <summary>
    /// Octaves are the base-2 logarithm of the rate, held within -1 to 1: a rate of 8 would be 3
    /// octaves and becomes 1. Zero and negative rates have no logarithm and give 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(8f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    public void PitchRatesBecomeOctavesWithinMonoGamesRange(float rate, float octaves)
    {
        Assert.Equal(octaves, MonoGameAudioOutput.ToOctaves(rate), 4);
    }
}
