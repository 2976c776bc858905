/*
 * Checks that a seeded game repeats exactly, that an unseeded one does not, and that ranges keep
 * their bounds. The seed is static state in GameRandom, so each test sets it before drawing. Draws
 * and Run turn sequences into int arrays, which xUnit compares element by element.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class GameRandomTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void The_same_seed_repeats_every_generator_and_every_draw()
    {
        GameRandom.SetSeed(42);
        var first = Run();
        // Setting the seed again must rewind both the series of generators handed out and the
        // shared draws behind Range and Value.
        GameRandom.SetSeed(42);
        var second = Run();

        Assert.Equal(first, second);
    }

    [Fact]
    public void Successive_generators_of_a_seeded_run_differ_and_other_seeds_differ()
    {
        GameRandom.SetSeed(7);
        var a = Draws(GameRandom.NewGenerator());
        var b = Draws(GameRandom.NewGenerator());
        GameRandom.SetSeed(8);
        // This is the first generator under seed 8, so its fair counterpart is a, the first under
        // seed 7.
        var c = Draws(GameRandom.NewGenerator());

        Assert.NotEqual(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Unseeded_generators_differ_from_each_other_and_from_run_to_run()
    {
        GameRandom.SetSeed(null);

        Assert.NotEqual(Draws(GameRandom.NewGenerator()), Draws(GameRandom.NewGenerator()));
        Assert.NotEqual(Run(), Run());
    }

    [Fact]
    public void Ranges_stay_inside_their_bounds_and_an_empty_int_range_gives_its_start()
    {
        GameRandom.SetSeed(1);
        var ints = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(-2, 3)).ToHashSet();
        var floats = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(-1.5f, 2.5f)).ToList();
        var values = Enumerable.Range(0, 2000).Select(_ => GameRandom.Value).ToList();

        // The upper bound 3 is excluded, and 2000 draws are ample for each of the five values to
        // turn up.
        Assert.Equal([-2, -1, 0, 1, 2], ints.Order());
        Assert.All(floats, f => Assert.InRange(f, -1.5f, 2.5f));
        // 0.99999994f is the largest float below 1, so Value may never reach 1.
        Assert.All(values, v => Assert.InRange(v, 0f, 0.99999994f));
        Assert.Equal(5, GameRandom.Range(5, 5));
        // A reversed range counts as empty and gives its start, too.
        Assert.Equal(5, GameRandom.Range(5, 2));
    }

    private static int[] Run() =>
        [.. Draws(GameRandom.NewGenerator()), .. Draws(GameRandom.NewGenerator()), GameRandom.Range(0, 1_000_000),
            BitConverter.SingleToInt32Bits(GameRandom.Range(0f, 1f)), BitConverter.SingleToInt32Bits(GameRandom.Value)];

    private static int[] Draws(Random generator) => [.. Enumerable.Range(0, 8).Select(_ => generator.Next())];
}
