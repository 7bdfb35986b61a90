namespace Spanline.Engine.Mathematics;

/// <summary>
/// The world's seeded source of random numbers, so that a run can be replayed exactly. It draws the
/// same numbers as a <see cref="Random"/> made with the same seed, but keeps its own table so that
/// reseeding (every effect's play) allocates nothing.
/// </summary>
public sealed class RandomSource
{
    private const int TableSize = 56;
    private const int Mix = 161803398;

    private readonly int[] _table = new int[TableSize];
    private int _next;
    private int _nextPrime;

    public RandomSource(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        var table = _table;
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Mix - subtraction;
        table[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
            {
                ii -= 55;
            }

            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = table[ii];
        }

        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < TableSize; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                table[i] = unchecked(table[i] - table[1 + n]);
                if (table[i] < 0)
                {
                    table[i] += int.MaxValue;
                }
            }
        }

        _next = 0;
        _nextPrime = 21;
    }

    /// <summary>A whole number in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var range = (long)maxExclusive - minInclusive;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + minInclusive
            : (int)((long)(SampleForLargeRange() * range) + minInclusive);
    }

    /// <summary>A number in [minInclusive, maxInclusive].</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)Sample() * (maxInclusive - minInclusive);

    public float Value() => (float)Sample();

    private double Sample() => NextEntry() * (1.0 / int.MaxValue);

    // Two entries, for a range wider than one entry's 31 bits can spread evenly.
    private double SampleForLargeRange()
    {
        var result = NextEntry();
        if (NextEntry() % 2 == 0)
        {
            result = -result;
        }

        double d = result;
        d += int.MaxValue - 1;
        d /= (2.0 * int.MaxValue) - 1;
        return d;
    }

    private int NextEntry()
    {
        var next = _next + 1;
        if (next >= TableSize)
        {
            next = 1;
        }

        var nextPrime = _nextPrime + 1;
        if (nextPrime >= TableSize)
        {
            nextPrime = 1;
        }

        var value = unchecked(_table[next] - _table[nextPrime]);
        if (value == int.MaxValue)
        {
            value--;
        }

        if (value < 0)
        {
            value += int.MaxValue;
        }

        _table[next] = value;
        _next = next;
        _nextPrime = nextPrime;
        return value;
    }
}
