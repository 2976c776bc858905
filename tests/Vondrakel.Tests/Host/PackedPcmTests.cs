/*
 * Checks that packing 16-bit sound loses nothing: what a reader returns must equal
 * PackedPcm.Quantize applied to each source sample. Pack makes the packed data, Read opens a
 * reader with its own position, and that reader hands out interleaved samples while counting in
 * frames. Made-up signals cover the edges and the game's music covers the size. The last test
 * checks how long RaylibVoiceLoader keeps rendered samples and packed data.
 */
using System.Runtime.CompilerServices;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class PackedPcmTests
{
    /// <summary>
    /// The lengths sit around block edges: a short last block of 17 frames, a last block of a
    /// single frame, exactly two blocks, less than one block, and no frames.
    /// </summary>
    public static TheoryData<string, int, int> Signals => new()
    {
        { "silence", 2, 5000 },
        { "a chord panned apart", 2, 3 * PackedPcm.BlockFrames + 17 },
        { "full-scale noise", 2, PackedPcm.BlockFrames + 1 },
        { "clipped past full scale", 1, 2 * PackedPcm.BlockFrames },
        { "steps from one extreme to the other", 1, 300 },
        { "one frame", 2, 1 },
        { "nothing", 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void Every_frame_unpacks_to_the_16_bit_sample_a_plain_stream_would_play(string signal, int channels, int frames)
    {
        var samples = Make(signal, channels, frames);
        var reader = PackedPcm.Pack(samples, channels).Read();

        // Odd pieces cross the block edges at other places than the blocks do.
        var unpacked = new short[samples.Length];
        for (var at = 0; at < frames;)
        {
            // Positions count frames, so they are multiplied by the channels to index samples. For
            // 5000 frames this reads four pieces of 1237 and a last one of 52.
            var piece = Math.Min(1237, frames - at);
            Assert.Equal(piece, reader.Read(unpacked.AsSpan(at * channels, piece * channels)));
            at += piece;
        }
        // A reader at its end answers 0 even when the buffer has room.
        Assert.Equal(0, reader.Read(new short[channels * 8]));
        Assert.Equal(samples.Select(PackedPcm.Quantize), unpacked);
    }

    [Fact]
    public void A_sample_is_clamped_to_full_scale_and_rounded_to_16_bits()
    {
        // Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
        // rounded to 16384; 1.5 is clamped; 1e-6 is about 0.03 and rounds to 0.
        Assert.Equal(new short[] { 16384, -32767, 32767, -8192, 0 }, new[] { 0.5f, -1f, 1.5f, -0.25f, 1e-6f }.Select(PackedPcm.Quantize));
    }

    [Fact]
    public void A_looping_fill_starts_over_at_the_end_and_a_plain_one_stops_there()
    {
        var samples = Make("a chord panned apart", 2, 1000);
        var pcm = PackedPcm.Pack(samples, 2);
        var expected = samples.Select(PackedPcm.Quantize).ToArray();

        var looping = pcm.Read();
        var half = new short[2 * 2500];
        // 2500 frames take the 1000-frame clip twice and 500 frames of a third pass, so the
        // position ends at 500. Those 500 stereo frames are the 1000 samples compared last.
        Assert.Equal(2500, looping.Fill(half, loop: true));
        Assert.Equal(expected.Concat(expected).Concat(expected[..1000]), half);
        Assert.Equal(500, looping.Position);

        var plain = pcm.Read();
        Assert.Equal(1000, plain.Fill(half, loop: false));
        Assert.Equal(expected, half[..2000]);
        // A plain reader stays at its end until Restart, so a second fill gives nothing.
        Assert.Equal(0, plain.Fill(half, loop: false));
        plain.Restart();
        Assert.Equal(1000, plain.Fill(half, loop: false));
        // A looping fill of an empty clip must return 0; starting over would never bring it a
        // frame.
        Assert.Equal(0, PackedPcm.Pack([], 2).Read().Fill(half, loop: true));
    }

    [Theory]
    [InlineData("title")]
    [InlineData("merge")]
    [InlineData("battle")]
    public void A_music_loop_packs_to_well_under_its_plain_size_and_unpacks_to_the_same_samples(string theme)
    {
        var score = theme switch { "title" => MusicThemes.Title(), "merge" => MusicThemes.Merge(), _ => MusicThemes.Battle() };
        var samples = MusicRenderer.Render(score).Samples;
        var pcm = PackedPcm.Pack(samples, 2);

        // Plain 16-bit sound takes two bytes a sample, so the packed bytes may be at most 70% of
        // that.
        Assert.InRange(pcm.Bytes.Length, 1, samples.Length * 2 * 7 / 10);
        var unpacked = new short[samples.Length];
        Assert.Equal(pcm.Frames, pcm.Read().Read(unpacked));
        Assert.True(samples.Select(PackedPcm.Quantize).SequenceEqual(unpacked), $"the {theme} music unpacks to other samples");
    }

    [Fact]
    public void Packing_ahead_lets_a_recipe_clip_drop_its_samples_and_the_packed_pcm_goes_with_the_clip()
    {
        var loader = new RaylibVoiceLoader();
        var renders = 0;
        var kept = AudioClip.Rendered("kept", 8000, 2, 4, () =>
        {
            renders++;
            return [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f];
        });
        loader.PrepareStream(kept);
        loader.PrepareStream(kept);
        // Two calls may render only once, and the samples must be gone afterwards: the second call
        // has to find the packed data already made.
        Assert.Equal((1, false), (renders, kept.isRendered));
        Assert.Same(loader.PackedOf(kept), loader.PackedOf(kept));

        // The clip is created inside the helper, so no local here keeps it or its packed data
        // reachable. The second collection takes objects whose finalizers ran after the first.
        var gone = PackAndForget(loader);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.TryGetTarget(out _));
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Inlined, the clip and its packed data could live on in the caller's frame and survive the
    /// collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<PackedPcm> PackAndForget(RaylibVoiceLoader loader) =>
        new(loader.PackedOf(AudioClip.Rendered("gone", 8000, 1, 4, () => new float[4])));

    /// <summary>
    /// Builds interleaved samples, frame by frame and channel by channel. The fixed seed gives the
    /// same noise on each run. The chord's two tones have gains 0.4 and 0.1 in channel 0 but 0.2
    /// and 0.3 in channel 1, so swapped or merged channels show up.
    /// </summary>
    private static float[] Make(string signal, int channels, int frames)
    {
        var random = new Random(7);
        var samples = new float[frames * channels];
        for (var f = 0; f < frames; f++)
            for (var c = 0; c < channels; c++)
            {
                var t = f / 44100f;
                samples[f * channels + c] = signal switch
                {
                    "silence" or "nothing" => 0f,
                    "a chord panned apart" => (0.4f - 0.2f * c) * MathF.Sin(2 * MathF.PI * 220 * t) + (0.1f + 0.2f * c) * MathF.Sin(2 * MathF.PI * 277 * t),
                    "full-scale noise" => random.NextSingle() * 2 - 1,
                    "clipped past full scale" => 1.7f * MathF.Sin(2 * MathF.PI * 90 * t),
                    "steps from one extreme to the other" => f % 2 == 0 ? 1f : -1f,
                    _ => 0.9f,
                };
            }
        return samples;
    }
}
