/*
 * Pins the exact number sequence of the game's own Random, which the alias below puts in place of
 * System.Random. Most tests compare two generators step by step, so a change in seeding or in the
 * steps used per draw shows up as a different next number. Code that relies on repeatable shuffles
 * from a seed depends on this.
 */
using ScurryCore.Storage;
using Random = ScurryCore.Decks.Random;

namespace Scurry.Core.Tests;

public class RandomTests
{
    [Theory]
    [InlineData(0, 1559595546, 1755192844, 1649316166)]
    [InlineData(1, 534011718, 237820880, 1002897798)]
    public void Known_seeds_give_known_sequences(int seed, int first, int second, int third)
    {
        var random = new Random(seed);
        Assert.Equal([first, second, third], new[] { random.Next(), random.Next(), random.Next() });
    }

    /// <summary>
    /// Only the size of the seed counts, not its sign. int.MinValue has no positive counterpart in
    /// an int, so it shares the sequence of int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(12345, -12345)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(200000000, -200000000)]
    public void Equivalent_seeds_give_the_same_sequence(int seed, int equivalent)
    {
        var a = new Random(seed);
        var b = new Random(equivalent);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.Next(), b.Next());
        }
    }

    /// <summary>
    /// Even a range with a single possible result uses up one step, and a range wider than
    /// int.MaxValue uses two. Skipping a step would shift all later draws.
    /// </summary>
    [Theory]
    [InlineData("Next(0)", 0, 1)]
    [InlineData("Next(5, 5)", 5, 1)]
    [InlineData("Next(MinValue, MaxValue)", null, 2)]
    public void Bounded_draws_consume_the_documented_number_of_steps(string draw, int? expected, int steps)
    {
        var drawn = new Random(7);
        int value = draw switch
        {
            "Next(0)" => drawn.Next(0),
            "Next(5, 5)" => drawn.Next(5, 5),
            _ => drawn.Next(int.MinValue, int.MaxValue),
        };
        if (expected is not null)
        {
            Assert.Equal(expected, value);
        }

        var reference = new Random(7);
        for (int i = 0; i < steps; i++)
        {
            reference.Next();
        }

        // Both generators started from seed 7, so their next numbers agree only if the bounded
        // draw took exactly the given number of steps.
        Assert.Equal(reference.Next(), drawn.Next());
    }

    [Fact]
    public void Fractions_are_products_with_the_inverse_modulus()
    {
        var random = new Random(0);
        Assert.Equal(1559595546 * (1.0 / 2147483647), random.NextDouble());
        // The fraction is about 0.8173, times 52 is about 42.5, and the cast cuts it to 42, so the
        // result stays below the bound.
        Assert.Equal((int)(1755192844 * (1.0 / 2147483647) * 52), random.Next(52));
    }

    [Fact]
    public void Bad_arguments_name_their_parameter()
    {
        var random = new Random(0);
        var negative = Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(-1));
        Assert.Equal("maxValue", negative.ParamName);
        Assert.StartsWith("maxValue", negative.Message, StringComparison.Ordinal);

        var reversed = Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(2, 1));
        Assert.Equal("minValue", reversed.ParamName);
        Assert.StartsWith("Argument_MinMaxValue-minValue-maxValue", reversed.Message, StringComparison.Ordinal);

        var missing = Assert.Throws<ArgumentNullException>(() => random.NextBytes(null!));
        Assert.Equal("buffer", missing.ParamName);
    }

    [Fact]
    public void Tick_count_seeds_repeat_within_one_millisecond()
    {
        using var scope = GameSession.Begin(TestTable.NewClock());
        // With no seed given, the clock supplies it. The session's clock does not move between the
        // two calls, so both generators start alike.
        Assert.Equal(new Random().Next(), new Random().Next());
    }
}
