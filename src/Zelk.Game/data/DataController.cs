using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>
/// Reads and writes the save file in the player's data folder. A save replaces the file
/// atomically, so a crash leaves either the old or the new save whole. A file that exists but
/// cannot be read never stops the game: play starts from a new record and the damaged file is
/// moved aside, never deleted, just before the first save would replace it.
/// </summary>
public static class DataController
{
    /// <summary>Where a loaded record came from, and why a file that was there could not be used.</summary>
    internal enum Source { NewRecord, CurrentFile, OlderFile }

    internal readonly record struct LoadResult(GameData2 Data, Source Source, string? Problem);

    public static string CurrentPath(string dataDir) => Path.Join(dataDir, Params.SAVE_FILE_NAME_2.TrimStart('/'));
    public static string OlderPath(string dataDir) => Path.Join(dataDir, Params.SAVE_FILE_NAME.TrimStart('/'));

    /// <summary>Loads the record from the current host's data folder.</summary>
    public static GameData2 LoadData() => LoadData(EngineHost.Require().DataPath);

    /// <summary>Saves the record into the current host's data folder.</summary>
    public static void SaveData(GameData2 gData) => SaveData(gData, EngineHost.Require().DataPath);

    public static GameData2 LoadData(string dataDir) => Load(dataDir).Data;

    internal static LoadResult Load(string dataDir)
    {
        string current = CurrentPath(dataDir);
        string older = OlderPath(dataDir);
        if (PlayerFile.Exists(current))
        {
            Debug.Log("PlayerSave location" + dataDir);
            if (TryRead(current, SaveFileReader.ReadGameData2, out var data, out string? problem))
                return new(data!, Source.CurrentFile, null);
            return new(new GameData2 { damagedFile = current }, Source.NewRecord, problem);
        }
        if (PlayerFile.Exists(older))
        {
            Debug.Log("PlayerSave location" + dataDir);
            // The older file is never written, so a damaged one can stay where it is.
            if (TryRead(older, SaveFileReader.ReadGamedata, out var old, out string? problem))
                return new(new GameData2(old!), Source.OlderFile, null);
            return new(new GameData2(), Source.NewRecord, problem);
        }
        return new(new GameData2(), Source.NewRecord, null);
    }

    public static void SaveData(GameData2 gData, string dataDir)
    {
        try
        {
            Write(gData, dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Progress stays in memory and the next save tries again; the old file is still whole.
            string line = $"Save to {CurrentPath(dataDir)} failed: {e.Message}";
            if (EngineHost.Current is { } host) host.ReportWriteFailure(line);
            else Debug.LogError(line);
        }
    }

    /// <summary>Writes the record, reporting any failure to the caller.</summary>
    internal static void Write(GameData2 gData, string dataDir)
    {
        ArgumentNullException.ThrowIfNull(gData);
        // Writing it would replace a readable save with one the game refuses at the next start.
        if (LongestArray(gData) > SaveFileScanner.MaxArrayLength)
            throw new InvalidDataException($"an array is longer than {SaveFileScanner.MaxArrayLength} entries");
        byte[] bytes = SaveFileWriter.Encode(gData);
        if (gData.damagedFile is { } damaged)
        {
            KeepAside(damaged);
            gData.damagedFile = null;
        }
        AtomicFile.WriteAllBytes(CurrentPath(dataDir), bytes);
    }

    private static bool TryRead<T>(string path, Func<byte[], T> read, out T? value, out string? problem) where T : class
    {
        value = null;
        var file = PlayerFile.Read(path, SaveFileScanner.MaxFileBytes);
        string reason = file.Problem ?? "the file went away while being read";
        if (file.Bytes is { } bytes)
        {
            try
            {
                value = read(bytes);
                problem = null;
                return true;
            }
            catch (SaveFileReader.DamagedSaveException e) { reason = e.Message; }
        }
        problem = reason;
        Debug.LogError($"Save file {path} could not be read ({reason}); starting from a new record, the file is kept aside at the first save.");
        return false;
    }

    private static void KeepAside(string damaged)
    {
        if (PlayerFile.KeepAside(damaged, DateTime.UtcNow) is { } aside) Debug.Log($"Damaged save kept as {aside}");
    }

    private static int LongestArray(GameData2 d) => new[]
    {
        d.levelTimes?.Length ?? 0, d.retriesBeforeWin?.Length ?? 0, d.retriesAfterWin?.Length ?? 0,
        d.golds?.Length ?? 0, d.availableSkins?.Length ?? 0,
        d.speedrunTimesInfinite?.Length ?? 0, d.speedrunTimesLifes?.Length ?? 0,
    }.Max();
}
