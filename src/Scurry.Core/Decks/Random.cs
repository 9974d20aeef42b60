using ScurryCore.Time;

namespace ScurryCore.Decks;

/// <summary>
/// The game's own seeded generator: a subtractive generator whose output is fixed
/// bit for bit by its seed, so a deal can be reproduced from the seed alone.
/// Every random number of the game logic comes from an instance of this class;
/// one shared by many threads is a <see cref="SharedRandom"/>.
/// </summary>
public class Random
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;

    // Multiplying by this constant (rather than dividing by MBIG) is part of the
    // contract: a division would change the low bits of every fraction.
    private const double SampleScale = 1.0 / MBIG;

    private readonly int[] seedArray = new int[56];
    private int inext;
    private int inextp;

    /// <summary>Seeds with the game clock's tick count.</summary>
    public Random()
        : this(GameClock.TickCount)
    {
    }

    public Random(int seed)
    {
        // Every shuffle seeds a generator of its own, so this set-up runs often: the
        // indices step by addition where the textbook form takes a remainder each time.
        var state = seedArray;
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = unchecked(MSEED - subtraction);
        state[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            // 21 * i % 55
            ii += 21;
            if (ii >= 55)
            {
                ii -= 55;
            }

            state[ii] = mk;
            mk = AddBigIfNegative(unchecked(mj - mk));

            mj = state[ii];
        }

        for (int k = 1; k < 5; k++)
        {
            // Element i takes away element 1 + ((i + 30) % 55): i + 31 up to 24, i - 24 after.
            for (int i = 1; i < 25; i++)
            {
                state[i] = AddBigIfNegative(unchecked(state[i] - state[i + 31]));
            }

            for (int i = 25; i < 56; i++)
            {
                state[i] = AddBigIfNegative(unchecked(state[i] - state[i - 24]));
            }
        }

        inext = 0;
        inextp = 21;
    }

    // The sign decides at random, so a branch on it is mispredicted half the time;
    // the arithmetic shift makes the mask without one.
    private static int AddBigIfNegative(int value) => value + ((value >> 31) & MBIG);

    protected virtual double Sample() => InternalSample() * SampleScale;

    public virtual int Next() => InternalSample();

    public virtual int Next(int minValue, int maxValue)
    {
        if (minValue > maxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(minValue), "Argument_MinMaxValue-minValue-maxValue");
        }

        long range = (long)maxValue - minValue;
        if (range <= int.MaxValue)
        {
            return (int)(Sample() * range) + minValue;
        }

        return unchecked((int)((long)(GetSampleForLargeRange() * range) + minValue));
    }

    public virtual int Next(int maxValue)
    {
        if (maxValue < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxValue), "maxValue");
        }

        return (int)(Sample() * maxValue);
    }

    public virtual double NextDouble() => Sample();

    public virtual void NextBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = unchecked((byte)InternalSample());
        }
    }

    private int InternalSample()
    {
        int a = inext + 1;
        if (a >= 56)
        {
            a = 1;
        }

        int b = inextp + 1;
        if (b >= 56)
        {
            b = 1;
        }

        int r = unchecked(seedArray[a] - seedArray[b]);
        if (r == MBIG)
        {
            r--;
        }

        if (r < 0)
        {
            r += MBIG;
        }

        seedArray[a] = r;
        inext = a;
        inextp = b;
        return r;
    }

    private double GetSampleForLargeRange()
    {
        int r = InternalSample();
        if (InternalSample() % 2 == 0)
        {
            r = -r;
        }

        double d = r + 2147483646.0;
        return d / 4294967293.0;
    }
}
