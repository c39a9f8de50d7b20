namespace Nightbane.Art.Sound;

/// <summary>Oscillator shapes of the synthesizer.</summary>
public enum Wave
{
    /// <summary>Pure tone: chimes, pops, bass.</summary>
    Sine,

    /// <summary>Hollow, bright: coins, horns, leads.</summary>
    Square,

    /// <summary>Buzzy: lasers, saws, growls.</summary>
    Saw,

    /// <summary>Soft and round: pads, whirls.</summary>
    Triangle,

    /// <summary>White noise: hits, hats, explosions, whooshes.</summary>
    Noise,
}
