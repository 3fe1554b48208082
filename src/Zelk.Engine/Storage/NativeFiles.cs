using System.Runtime.InteropServices;

namespace Zelk.Engine.Storage;

/// <summary>What kind of entry a path names.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Other }

/// <summary>
/// The few file-system facts .NET does not expose: the kind of an entry (a FIFO or a device looks like an
/// empty file to it) and flushing a folder's entries to disk. Linux answers through the C library; elsewhere
/// the managed view is the best there is.
/// </summary>
internal static class NativeFiles
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    // The statx record has one layout on every architecture; the mode is the 16 bits at offset 28.
    private const int StatxSize = 256, StatxModeOffset = 28;
    private const int TypeMask = 0xF000, Regular = 0x8000, Directory = 0x4000, Link = 0xA000;
    private const int ReadOnly = 0, CloseOnExec = 0x80000;
    private static bool s_noStatx;

    /// <summary>The kind of the entry at <paramref name="path"/>; with <paramref name="followLinks"/>, of what a link points at.</summary>
    public static FileKind KindOf(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux() && !s_noStatx)
        {
            try
            {
                Span<byte> buffer = stackalloc byte[StatxSize];
                if (Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
                    return FileKind.Missing;
                int mode = BitConverter.ToUInt16(buffer[StatxModeOffset..]) & TypeMask;
                return mode switch { Regular => FileKind.Regular, Directory => FileKind.Directory, Link => FileKind.Link, _ => FileKind.Other };
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                s_noStatx = true;
            }
        }
        var info = new FileInfo(path);
        if (!info.Exists && !System.IO.Directory.Exists(path) && info.LinkTarget is null) return FileKind.Missing;
        if (!followLinks && info.LinkTarget is not null) return FileKind.Link;
        if (System.IO.Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable: without it a power loss may bring the old entry back.</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = Open(folder, ReadOnly | CloseOnExec);
            if (fd < 0) return;
            _ = FSync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
