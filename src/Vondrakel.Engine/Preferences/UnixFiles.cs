using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vondrakel.Engine;

/// <summary>
/// The few system calls the save and the folder lock need on Linux and macOS and .NET does not expose
/// as they are: an open that never blocks, fsync with its result, flock that no runtime setting turns
/// off, and the type of an open file.
/// </summary>
internal static class UnixFiles
{
    internal const int ReadOnly = 0;
    internal const int ReadWrite = 2;

    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int Interrupted = 4;

    internal static int Create => OperatingSystem.IsMacOS() ? 0x200 : 0x40;

    internal static int NoWait => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    internal static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    /// <summary>The error number of "the lock is held by someone else" (EWOULDBLOCK).</summary>
    internal static int WouldBlock => OperatingSystem.IsMacOS() ? 35 : 11;

    /// <summary>The error number of "this file cannot be flushed" (EINVAL), given by file systems without fsync.</summary>
    internal const int NotFlushable = 22;

    internal const int ReadOnlyFileSystem = 30;

    internal const int PermissionDenied = 13;

    /// <summary>Opens a path; the handle, or an invalid one and the error number.</summary>
    internal static SafeFileHandle Open(string path, int flags, out int error)
    {
        int descriptor;
        do
        {
            descriptor = open(path, flags | CloseOnExec, 0b110_100_100);
            error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (descriptor < 0 && error == Interrupted);
        return new SafeFileHandle(descriptor, ownsHandle: descriptor >= 0);
    }

    /// <summary>fsync: 0, or the error number.</summary>
    internal static int Fsync(SafeFileHandle file)
    {
        int result;
        int error;
        do
        {
            result = fsync(Descriptor(file));
            error = result < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (result < 0 && error == Interrupted);
        return error;
    }

    /// <summary>An exclusive flock taken without waiting: 0, or the error number.</summary>
    internal static int LockExclusiveNow(SafeFileHandle file)
    {
        int result;
        int error;
        do
        {
            result = flock(Descriptor(file), LockExclusive | LockNoWait);
            error = result < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (result < 0 && error == Interrupted);
        return error;
    }

    /// <summary>
    /// Whether an open file is a regular file (not a FIFO, device, socket or folder). Linux answers
    /// through statx, whose layout is the same on every architecture; elsewhere the question stays
    /// open (null) and the non-blocking open is what keeps a FIFO from hanging the start.
    /// </summary>
    internal static bool? IsRegularFile(SafeFileHandle file)
    {
        if (!OperatingSystem.IsLinux()) return null;
        Span<byte> buffer = stackalloc byte[256];
        if (statx(Descriptor(file), "", AtEmptyPath, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return null;
        // stx_mode is the 16-bit field at byte 28 of struct statx.
        var mode = BitConverter.ToUInt16(buffer.Slice(28, 2));
        return (mode & FileTypeMask) == RegularFile;
    }

    /// <summary>The system's text for an error number ("Input/output error").</summary>
    internal static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    private static int Descriptor(SafeFileHandle file) => (int)file.DangerousGetHandle();

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int descriptor, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
}
