/*
 * Checks that a seeded random source repeats its sequence and that its integer and float ranges
 * respect their bounds.
 */
using Frostline.Engine;

namespace Frostline.Engine.Tests;

public sealed class RandomSourceTests
{
    [Fact]
    public void The_same_seed_replays_the_same_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 100; i++)
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }

    [Fact]
    public void Integer_ranges_exclude_the_maximum_and_reach_every_other_value()
    {
        var random = new RandomSource(7);
        var seen = new int[3];
        for (var i = 0; i < 3000; i++)
            seen[random.Range(0, 3)]++;
        // Each of the three values is expected 1000 times; the fixed seed makes the counts the
        // same on every run.
        Assert.All(seen, count => Assert.InRange(count, 850, 1150));
        // An empty or reversed range gives back its minimum instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(5, random.Range(5, 2));
    }

    [Fact]
    public void Float_ranges_stay_within_both_ends()
    {
        var random = new RandomSource(9);
        for (var i = 0; i < 10000; i++)
            Assert.InRange(random.Range(-2f, 3f), -2f, 3f);
    }
}
