using System.Globalization;

namespace Zelk.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is using: two copies would each write
/// their own progress over the other's. The lock is an exclusive lock of the operating system on the file
/// "instance.lock", held open for as long as the copy runs; the system lets go of it when the process ends,
/// however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";
    // How .NET reports a lock that is held: Windows' sharing violation, or the Unix errno EWOULDBLOCK.
    private const int SharingViolation = unchecked((int)0x80070020);
    private static readonly int WouldBlock = OperatingSystem.IsLinux() ? 11 : 35;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The folder is in use by another copy of the game.</summary>
    public sealed class BusyException(string folder)
        : IOException($"another copy of the game is already using the data folder {folder}; close it first");

    /// <summary>
    /// Takes the folder's lock. Throws <see cref="BusyException"/> when another copy holds it, and the
    /// system's <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the lock file
    /// cannot be made at all (a folder that cannot be written).
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock of the open file, refused to any other opener.
            // Unbuffered: a full disk fails the note below at once, not again when the lock is let go.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (e.HResult == SharingViolation || (!OperatingSystem.IsWindows() && e.HResult == WouldBlock))
        {
            throw new BusyException(folder);
        }
        // For a person looking at the folder; the lock itself is what counts.
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException) { }
        return new DataFolderLock(stream);
    }

    public void Dispose()
    {
        try { _stream.Dispose(); }
        catch (IOException) { }
    }
}
