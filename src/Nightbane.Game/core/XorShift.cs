namespace Tools;

/// <summary>
/// The 32-bit xorshift generator (shifts 13, 17, 5) that most components own a copy of. A draw
/// returns the state as it was and then advances it once, so every draw costs exactly one advance
/// and the order of draws decides every roll.
/// </summary>
public sealed class XorShift
{
    /// <summary>The current 32-bit state.</summary>
    public uint state;

    /// <summary>A generator seeded from the clock.</summary>
    public XorShift() => SeedFromClock();

    /// <summary>A generator seeded with <paramref name="seed"/>.</summary>
    public XorShift(uint seed) => Seed(seed);

    /// <summary>One xorshift step on a 32-bit value.</summary>
    public static uint Advance(uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }

    /// <summary>
    /// The <paramref name="index"/>-th seed of a stream drawn from <paramref name="seed"/>: a Weyl step per index
    /// keeps successive seeds distinct, and one xorshift step spreads their bits.
    /// </summary>
    public static uint StreamSeed(uint seed, uint index)
    {
        uint s = unchecked(seed + (index * 0x9E3779B9u));
        return Advance(s == 0 ? 1u : s);
    }

    /// <summary>Sets the state to <paramref name="seed"/> advanced once.</summary>
    public void Seed(uint seed) => state = Advance(seed);

    /// <summary>Seeds with the low 32 bits of the local clock's 100-ns tick count.</summary>
    public void SeedFromClock() => Seed(ClockSeed());

    private static uint? seedStream;

    /// <summary>
    /// The low 32 bits of the local clock's tick count, the usual seed. After <see cref="UseSeedStream"/> it is
    /// the next value of a stream drawn from the given seed instead, so a run started with the same seed
    /// gives every clock-seeded generator the same seed, in creation order, and repeats exactly.
    /// </summary>
    public static uint ClockSeed()
    {
        if (seedStream is uint s)
        {
            seedStream = unchecked(s + 0x9E3779B9u);
            return StreamSeed(s, 1);
        }

        // Without a seed, generators take the clock, so every run plays differently.
#pragma warning disable RS0030
        return unchecked((uint)DateTime.Now.Ticks);
#pragma warning restore RS0030
    }

    /// <summary>Makes <see cref="ClockSeed"/> repeatable from <paramref name="seed"/>; null goes back to the clock.</summary>
    public static void UseSeedStream(uint? seed) => seedStream = seed;

    /// <summary>A raw 32-bit draw: the state before advancing.</summary>
    public uint NextUInt()
    {
        var s = state;
        state = Advance(s);
        return s;
    }

    /// <summary>A float in [0, 1): the top 23 bits of a draw as a fraction.</summary>
    public float NextFloat()
    {
        // Same value as reading (draw >> 9) as the fraction of a float in [1, 2) and subtracting 1.
        return BitConverter.UInt32BitsToSingle(0x3F800000u | (NextUInt() >> 9)) - 1f;
    }

    /// <summary>A float in [min, max): min + (max − min) × a float draw.</summary>
    public float NextFloat(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>An integer in [0, n): (draw × n) shr 32 with a 64-bit product.</summary>
    public int NextInt(int n) => (int)(((long)NextUInt() * n) >> 32);

    /// <summary>An integer in [min, max): min + an integer draw in [0, max − min).</summary>
    public int NextInt(int min, int max) => min + NextInt(max - min);
}
