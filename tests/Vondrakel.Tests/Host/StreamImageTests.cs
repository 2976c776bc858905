/*
 * Checks the WAV image WavEncoder writes for a clip, byte by byte, and how long RaylibVoiceLoader
 * keeps the images it prepares. The caller sizes the buffer with SizeOf before Write fills it.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class StreamImageTests
{
    [Fact]
    public void A_stream_image_is_16_bit_pcm_rounded_and_clamped_behind_a_header_that_states_its_format()
    {
        var clip = new AudioClip("pair", 22050, 2, [0.5f, -1f, 1.5f, -0.25f]);
        var image = new byte[WavEncoder.SizeOf(clip)];
        WavEncoder.Write(clip, image);

        // A 44-byte header, then four samples of two bytes each.
        Assert.Equal(44 + 8, image.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(image, 0, 4));
        // The RIFF size leaves out the first eight bytes, so 52 bytes state 44.
        Assert.Equal(image.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(4)));
        // Channels, sample rate, bytes a second and bits a sample; two channels of two bytes make
        // four bytes a frame.
        Assert.Equal((2, 22050, 22050 * 4, 16), (
            BinaryPrimitives.ReadInt16LittleEndian(image.AsSpan(22)),
            BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(24)),
            BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(28)),
            BinaryPrimitives.ReadInt16LittleEndian(image.AsSpan(34))));
        var pcm = Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(image.AsSpan(44 + i * 2))).ToArray();
        Assert.Equal(new short[] { 16384, -32767, 32767, -8192 }, pcm);
        // A buffer one byte short is refused.
        Assert.Throws<ArgumentException>(() => WavEncoder.Write(clip, new byte[image.Length - 1]));
    }

    [Fact]
    public void Preparing_a_stream_lets_a_recipe_clip_drop_its_samples_and_the_image_is_freed_once_the_clip_is_gone()
    {
        using var loader = new RaylibVoiceLoader();
        var renders = 0;
        var kept = AudioClip.Rendered("kept", 8000, 2, 4, () =>
        {
            renders++;
            return new float[8];
        });
        loader.PrepareStream(kept);
        loader.PrepareStream(kept);
        Assert.Equal((1, false), (renders, kept.isRendered));

        PrepareAndForget(loader);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Only the forgotten clip's image is released, and the second sweep finds nothing left to
        // count.
        Assert.Equal(1, loader.Sweep());
        Assert.Equal(0, loader.Sweep());
        // Without this, optimized code could let the kept clip be collected early, and the first
        // sweep could count two.
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Kept out of line so that the caller's frame holds no reference to the clip.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PrepareAndForget(RaylibVoiceLoader loader) =>
        loader.PrepareStream(AudioClip.Rendered("gone", 8000, 1, 4, () => new float[4]));
}
