using System.Runtime.InteropServices;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Zeroed memory straight from the system's pages, given back to the system the moment it is freed. Bake buffers
/// come and go by the dozen during a load; from the C heap they would stay with the process (its allocator keeps
/// freed blocks of these sizes for reuse) and from the managed heap until the collector got round to them, so the
/// peak would hold them all at once. Small sizes take the C heap, where a page each would be waste.
/// </summary>
internal static unsafe partial class PageMemory
{
    /// <summary>Sizes below this come from the C heap.</summary>
    public const long PagedFrom = 64 * 1024;

    private const int ProtReadWrite = 0x1 | 0x2;
    private const int MapPrivate = 0x02;
    private const int MemCommitReserve = 0x1000 | 0x2000;
    private const int MemRelease = 0x8000;
    private const int PageReadWrite = 0x04;

    public static byte* Alloc(long bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bytes);
        if (bytes < PagedFrom)
            return (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        void* p;
        if (OperatingSystem.IsWindows())
        {
            p = VirtualAlloc(null, (nuint)bytes, MemCommitReserve, PageReadWrite);
        }
        else
        {
            p = Mmap(null, (nuint)bytes, ProtReadWrite, MapPrivate | MapAnonymous, -1, 0);
            if (p == (void*)-1)
                p = null;
        }

        if (p == null)
            throw new InsufficientMemoryException($"{bytes} bytes of memory could not be had.");
        return (byte*)p;
    }

    /// <summary>Frees what <see cref="Alloc"/> gave for the same <paramref name="bytes"/>.</summary>
    public static void Free(byte* p, long bytes)
    {
        if (p == null)
            return;
        if (bytes < PagedFrom)
            NativeMemory.Free(p);
        else if (OperatingSystem.IsWindows())
            _ = VirtualFree(p, 0, MemRelease);
        else
            _ = Munmap(p, (nuint)bytes);
    }

    private static int MapAnonymous => OperatingSystem.IsLinux() ? 0x20 : 0x1000;

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial void* Mmap(void* address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int Munmap(void* address, nuint length);

    [LibraryImport("kernel32.dll", EntryPoint = "VirtualAlloc")]
    private static partial void* VirtualAlloc(void* address, nuint size, int type, int protection);

    [LibraryImport("kernel32.dll", EntryPoint = "VirtualFree")]
    private static partial int VirtualFree(void* address, nuint size, int type);
}
