using System.Globalization;
using System.Text;

namespace Zelk.Engine.Storage;

/// <summary>
/// How the game touches the files it keeps for the player. A read opens regular files only (a FIFO would hang
/// the start, a device or a sparse giant would fill memory) and never takes more than a hard byte limit; an
/// entry that cannot be a player file is moved aside under a name that never collides, so nothing the
/// player owns is overwritten or lost.
/// </summary>
public static class PlayerFile
{
    /// <summary>The largest JSON player file the game reads: far above what it ever writes.</summary>
    public const int MaxJsonBytes = 1 << 20;

    /// <summary>What a read found.</summary>
    public enum Outcome { Missing, Read, Refused }

    /// <summary>The result of a read: the bytes, or why the file cannot be used.</summary>
    public readonly record struct ReadResult(Outcome Outcome, byte[]? Bytes, string? Problem)
    {
        public string Text => Encoding.UTF8.GetString(Bytes ?? []);
    }

    /// <summary>Whether anything at all has the name: a file, a folder, a link, even a broken one.</summary>
    public static bool Exists(string path) => NativeFiles.KindOf(path, followLinks: false) != FileKind.Missing;

    /// <summary>
    /// Reads the file at <paramref name="path"/> whole, refusing anything that is not a regular file or that
    /// holds more than <paramref name="maxBytes"/>; links are followed. An unreadable file (permissions, I/O
    /// error) is refused as well, with the system's reason.
    /// </summary>
    public static ReadResult Read(string path, int maxBytes)
    {
        switch (NativeFiles.KindOf(path, followLinks: true))
        {
            case FileKind.Missing: return NativeFiles.KindOf(path, followLinks: false) == FileKind.Missing
                ? new(Outcome.Missing, null, null) : new(Outcome.Refused, null, "a link to nothing");
            case FileKind.Directory: return new(Outcome.Refused, null, "a folder, not a file");
            case FileKind.Other: return new(Outcome.Refused, null, "not a regular file");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            // The reported length is not trusted: the read itself stops one byte past the limit.
            var buffer = new MemoryStream();
            var chunk = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
            while (buffer.Length <= maxBytes)
            {
                int n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length));
                if (n == 0) return new(Outcome.Read, buffer.ToArray(), null);
                buffer.Write(chunk, 0, n);
            }
            return new(Outcome.Refused, null, $"larger than {maxBytes} bytes");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(Outcome.Refused, null, e.Message);
        }
    }

    /// <summary>
    /// Reads a text player file and hands it to <paramref name="parse"/>. Returns null when the file is absent or
    /// was parsed, otherwise why it cannot be used: a refused read, or whatever the parser threw at it (a
    /// hand-edited file can make a parser throw almost anything; it is the file's fault, never the game's).
    /// </summary>
    public static string? Load(string path, int maxBytes, Action<string> parse)
    {
        var read = Read(path, maxBytes);
        if (read.Outcome == Outcome.Missing) return null;
        if (read.Problem is { } problem) return problem;
        try
        {
            parse(read.Text);
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Moves the entry at <paramref name="path"/> (a file, a folder, a link: whatever is there) to
    /// "NAME.damaged-STAMP", or "NAME.damaged-STAMP-N" when that is taken. Returns the new name, or null when
    /// nothing was there; throws when the move itself fails.
    /// </summary>
    public static string? KeepAside(string path, DateTime now)
    {
        var kind = NativeFiles.KindOf(path, followLinks: false);
        if (kind == FileKind.Missing) return null;
        string stamp = path + ".damaged-" + now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string aside = n == 1 ? stamp : stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (NativeFiles.KindOf(aside, followLinks: false) != FileKind.Missing) continue;
            try
            {
                if (kind == FileKind.Directory) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
            // Taken between the look and the move (another copy of the game): try the next name.
            catch (IOException) when (NativeFiles.KindOf(aside, followLinks: false) != FileKind.Missing) { }
        }
    }

    /// <summary>
    /// Makes sure an append to <paramref name="path"/> writes into a regular file of the data folder: a link, a
    /// FIFO or a folder under that name is moved aside first. Returns the aside name, or null when nothing moved.
    /// </summary>
    public static string? ClearForAppend(string path, DateTime now) =>
        NativeFiles.KindOf(path, followLinks: false) is FileKind.Missing or FileKind.Regular ? null : KeepAside(path, now);
}
