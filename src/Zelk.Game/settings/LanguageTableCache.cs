using System.Collections.Concurrent;
using System.Collections.Frozen;
using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>
/// The language file's tables, read once per process. Every host reads the file when its language controller
/// wakes, and reading and parsing it was a large part of a host's start; the level checker starts thousands of
/// hosts on many threads. A table is kept per file and language, immutable, so hosts on every thread share it;
/// the problems the file had are kept with it and reported again to every caller, as a fresh read would. The
/// file is known by its full path, length and time of last change, so a file that changes is read again.
/// </summary>
public static class LanguageTableCache
{
    // Tests write many small files of their own; a handful of real ones is all a process needs.
    private const int MaxEntries = 64;

    private readonly record struct Key(string Path, long Length, DateTime WrittenUtc, string Code);

    private sealed record Entry(LanguageTable Table, string[] Problems);

    private static readonly ConcurrentDictionary<Key, Entry> s_entries = new();

    /// <summary>
    /// The table of <paramref name="code"/> from the resource <paramref name="resourcePath"/> of
    /// <paramref name="resources"/>, as <see cref="LanguageFile.Load"/> reads it; null when there is no such resource.
    /// </summary>
    public static LanguageTable? Load(ResourceStore resources, string resourcePath, string code, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(code);
        if (resources.Locate(resourcePath) is not { } path) return null;
        Entry? entry;
        try
        {
            var info = new FileInfo(path);
            var key = new Key(info.FullName, info.Length, info.LastWriteTimeUtc, code);
            if (!s_entries.TryGetValue(key, out entry))
            {
                entry = Read(File.ReadAllText(path), code);
                if (s_entries.Count >= MaxEntries) s_entries.Clear();
                entry = s_entries.GetOrAdd(key, entry);
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone between finding and reading: as if it had never been there.
            return null;
        }
        if (log is not null)
            foreach (var problem in entry.Problems) log(problem);
        return entry.Table;
    }

    private static Entry Read(string xml, string code)
    {
        var problems = new List<string>();
        var table = LanguageFile.Load(xml, code, problems.Add);
        var frozen = table.Texts?.ToFrozenDictionary(StringComparer.Ordinal);
        return new Entry(table with { Texts = frozen }, problems.ToArray());
    }
}
