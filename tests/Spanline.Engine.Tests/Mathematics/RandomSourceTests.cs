/*
 * Holds RandomSource to the number stream of a System.Random with the same seed, and checks that
 * empty ranges use up no number and that reseeding allocates nothing. AssertSameDraws pulls from
 * both generators in lockstep, so one extra or missing draw on either side shifts all later values
 * and fails the comparison.
 */
using Spanline.Engine.Mathematics;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Mathematics;

public sealed class RandomSourceTests
{
    // Recorded runs and seeded effects depend on the exact numbers, so they must stay those of a seeded Random.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(123_456_789)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Draws_the_same_numbers_as_a_Random_with_the_same_seed_after_construction_and_after_a_reseed(int seed)
    {
        // The XOR makes the first seed differ from the one given to Reseed, so a Reseed that did
        // nothing would fail the second comparison.
        var source = new RandomSource(seed ^ 0x5555);
        AssertSameDraws(source, new Random(seed ^ 0x5555));

        source.Reseed(seed);

        Assert.Equal(seed, source.Seed);
        AssertSameDraws(source, new Random(seed));
    }

    [Fact]
    public void An_empty_or_reversed_range_gives_its_minimum_without_using_up_a_number()
    {
        var source = new RandomSource(3);
        var expected = new Random(3);

        Assert.Equal(5, source.Range(5, 5));
        Assert.Equal(5, source.Range(5, 2));
        // This is the first draw of the untouched Random, so it matches only if the two calls
        // above consumed nothing.
        Assert.Equal(expected.Next(0, 100), source.Range(0, 100));
    }

    [Fact]
    public void Reseeding_allocates_nothing()
    {
        var source = new RandomSource(1);
        source.Reseed(2);
        source.Range(int.MinValue, int.MaxValue);

        Assert.Equal(0, AllocationProbe.BytesOnceSettled(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                source.Reseed(i);
                source.Range(int.MinValue, int.MaxValue);
            }
        }));
    }

    private static void AssertSameDraws(RandomSource source, Random expected)
    {
        for (var i = 0; i < 500; i++)
        {
            Assert.Equal(expected.Next(-3, 17), source.Range(-3, 17));
            Assert.Equal(expected.Next(int.MinValue, int.MaxValue), source.Range(int.MinValue, int.MaxValue));
            Assert.Equal(expected.Next(-1, int.MaxValue), source.Range(-1, int.MaxValue));
            // The double is narrowed to float before scaling; scaling first could round
            // differently and break the exact equality.
            Assert.Equal(2f + ((float)expected.NextDouble() * 6f), source.Range(2f, 8f));
            Assert.Equal((float)expected.NextDouble(), source.Value());
        }
    }
}
