using System.Globalization;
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
    public static string CurrentPath(string dataDir) => Path.Join(dataDir, Params.SAVE_FILE_NAME_2.TrimStart('/'));
    public static string OlderPath(string dataDir) => Path.Join(dataDir, Params.SAVE_FILE_NAME.TrimStart('/'));

    /// <summary>Loads the record from the current host's data folder.</summary>
    public static GameData2 LoadData() => LoadData(EngineHost.Require().DataPath);

    /// <summary>Saves the record into the current host's data folder.</summary>
    public static void SaveData(GameData2 gData) => SaveData(gData, EngineHost.Require().DataPath);

    public static GameData2 LoadData(string dataDir)
    {
        string current = CurrentPath(dataDir);
        string older = OlderPath(dataDir);
        if (File.Exists(current))
        {
            Debug.Log("PlayerSave location" + dataDir);
            if (TryRead(current, SaveFileReader.ReadGameData2, out var data)) return data!;
            return new GameData2 { damagedFile = current };
        }
        if (File.Exists(older))
        {
            Debug.Log("PlayerSave location" + dataDir);
            // The older file is never written, so a damaged one can stay where it is.
            if (TryRead(older, SaveFileReader.ReadGamedata, out var old)) return new GameData2(old!);
            return new GameData2();
        }
        return new GameData2();
    }

    public static void SaveData(GameData2 gData, string dataDir)
    {
        ArgumentNullException.ThrowIfNull(gData);
        string path = CurrentPath(dataDir);
        try
        {
            if (LongestArray(gData) > SaveFileScanner.MaxArrayLength)
            {
                // Writing it would replace a readable save with one the game refuses at the next start.
                Debug.LogError($"Save not written: an array is longer than {SaveFileScanner.MaxArrayLength} entries.");
                return;
            }
            byte[] bytes = SaveFileWriter.Encode(gData);
            if (gData.damagedFile is { } damaged)
            {
                KeepAside(damaged);
                gData.damagedFile = null;
            }
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Progress stays in memory and the next save tries again; the old file is still whole.
            Debug.LogError($"Save to {path} failed: {e.Message}");
        }
    }

    private static bool TryRead<T>(string path, Func<byte[], T> read, out T? value) where T : class
    {
        value = null;
        string reason;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > SaveFileScanner.MaxFileBytes)
                reason = $"file of {info.Length} bytes is larger than any save";
            else
            {
                value = read(File.ReadAllBytes(path));
                return true;
            }
        }
        catch (SaveFileReader.DamagedSaveException e) { reason = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; }
        Debug.LogError($"Save file {path} could not be read ({reason}); starting from a new record, the file is kept aside at the first save.");
        return false;
    }

    private static void KeepAside(string damaged)
    {
        if (!File.Exists(damaged)) return;
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = damaged + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = damaged + ".damaged-" + stamp + "-" + n;
        File.Move(damaged, aside);
        Debug.Log($"Damaged save kept as {aside}");
    }

    private static int LongestArray(GameData2 d) => new[]
    {
        d.levelTimes?.Length ?? 0, d.retriesBeforeWin?.Length ?? 0, d.retriesAfterWin?.Length ?? 0,
        d.golds?.Length ?? 0, d.availableSkins?.Length ?? 0,
        d.speedrunTimesInfinite?.Length ?? 0, d.speedrunTimesLifes?.Length ?? 0,
    }.Max();
}
