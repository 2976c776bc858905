using System.Runtime.InteropServices;

namespace Vondrakel;

/// <summary>
/// Makes the C heap give large freed blocks back to the system. Skia's canvases and the GL driver's
/// textures are large native blocks made and freed as scenes and gallery pages come and go; by default
/// glibc raises its threshold for serving them from the system after the first is freed, and then
/// keeps them in per-thread pools (the worker threads that build content have their own) that rarely
/// shrink, so the process kept hundreds of megabytes it no longer used.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;
    /// <summary>
    /// Blocks from this size on (bitmaps, canvases, textures) come straight from the system and go
    /// straight back. Not lower: the software GL driver allocates and frees buffers of a few hundred
    /// kilobytes every frame, and mapping those afresh each time cost a third more frame CPU at 2000 sprites.
    /// </summary>
    private const int LargeBlockBytes = 4 * 1024 * 1024;
    private const int Arenas = 2;

    /// <summary>Call first thing: only blocks allocated afterwards follow the new rule.</summary>
    public static void ReturnFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(MmapThreshold, LargeBlockBytes);
            Mallopt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no such tuning); its own defaults stand.
        }
    }

    /// <summary>True where the C library is a 64-bit glibc with <c>mallinfo2</c> (2.33 on), so the heap can be looked at and trimmed.</summary>
    public static bool CanTrim { get; } = OperatingSystem.IsLinux() && Environment.Is64BitProcess && Probe();

    /// <summary>Bytes the heap holds free, in every arena.</summary>
    public static long FreeBytes() => (long)MallInfo2().FreeBytes;

    /// <summary>Gives the whole pages inside free blocks back to the system, in every arena.</summary>
    public static void Trim() => MallocTrim(0);

    private static bool Probe()
    {
        try
        {
            MallInfo2();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>glibc's <c>struct mallinfo2</c>, ten sizes; the ninth (<c>fordblks</c>) is the free total.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct MallocInfo
    {
        private fixed ulong _fields[10];

        public readonly ulong FreeBytes => _fields[8];
    }
}
