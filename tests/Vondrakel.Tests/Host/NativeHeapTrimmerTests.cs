using System.Runtime.InteropServices;

namespace Vondrakel.Tests;

public class NativeHeapTrimmerTests
{
    private const long Mb = 1024 * 1024;

    public static TheoryData<string, long[], bool[]> Readings => new()
    {
        // A steady scene frees and reuses a little all the time: no trim.
        { "jitter", [40 * Mb, 44 * Mb, 39 * Mb, 46 * Mb, 41 * Mb], [false, false, false, false, false] },
        // A scene switch frees a lot: one trim, and none while the free total stays there.
        { "switch", [20 * Mb, 21 * Mb, 60 * Mb, 60 * Mb, 62 * Mb], [false, false, true, false, false] },
        // The freed blocks are reused by the next scene, then freed again: the growth counts from the new low.
        { "reuse", [20 * Mb, 60 * Mb, 30 * Mb, 37 * Mb, 39 * Mb], [false, true, false, false, true] },
        { "exactly the growth", [10 * Mb, 18 * Mb], [false, true] },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void TrimsOnlyAfterTheFreeTotalGrewFromItsLowestPoint(string name, long[] free, bool[] trimmed)
    {
        var reading = 0;
        var trims = 0;
        var trimmer = new NativeHeapTrimmer(() => free[reading], () => trims++);
        var seen = new List<bool>();
        for (reading = 0; reading < free.Length; reading++) seen.Add(trimmer.Check());

        Assert.True(trimmed.SequenceEqual(seen), $"{name}: [{string.Join(", ", seen)}]");
        Assert.Equal(trimmed.Count(t => t), trims);
        Assert.Equal(trims, trimmer.Trims);
    }

    [Fact]
    public void TheCLibrarysFreeTotalRisesWhenBlocksAreFreedAndATrimKeepsThemUsable()
    {
        // Only a 64-bit glibc has the heap to look at.
        if (!NativeHeap.CanTrim) return;
        // Blocks below the size served straight from the system, allocated and freed on this one thread.
        const int count = 512;
        const int size = 64 * 1024;
        var ones = Enumerable.Repeat((byte)1, size).ToArray();
        var blocks = new nint[count];
        for (var i = 0; i < count; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(size);
            Marshal.Copy(ones, 0, blocks[i], size);
        }
        var before = NativeHeap.FreeBytes();
        // Every other block, so the holes stay holes: freed blocks that join the heap's top go back by themselves.
        for (var i = 0; i < count; i += 2) Marshal.FreeHGlobal(blocks[i]);
        var after = NativeHeap.FreeBytes();

        // Other test threads allocate meanwhile, so only most of the 16 MB of holes is asked for.
        Assert.True(after - before > count / 2 * size * 3 / 4, $"free {before} before, {after} after");
        NativeHeap.Trim();
        for (var i = 1; i < count; i += 2) Marshal.FreeHGlobal(blocks[i]);
        var reused = Marshal.AllocHGlobal(size);
        Marshal.WriteByte(reused, size - 1, 2);
        Assert.Equal(2, Marshal.ReadByte(reused, size - 1));
        Marshal.FreeHGlobal(reused);
    }
}
