using System.Text;
using System.Text.Json;

namespace Zelk.Game;

/// <summary>Save file commands for the command line: show the record the game would load, or rewrite it.</summary>
public static class SaveCommands
{
    /// <summary>
    /// The record the game would load from the folder, as JSON: where it came from, any problem
    /// with the file that was there, then every field in file order.
    /// </summary>
    public static string ShowJson(string dataDir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        var (d, source, problem) = DataController.Load(Path.GetFullPath(dataDir));
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("source", source switch
            {
                DataController.Source.CurrentFile => Params.SAVE_FILE_NAME_2.TrimStart('/'),
                DataController.Source.OlderFile => Params.SAVE_FILE_NAME.TrimStart('/'),
                _ => "new record",
            });
            if (problem is not null) w.WriteString("problem", problem);
            w.WriteNumber("level", d.level);
            Floats(w, "levelTimes", d.levelTimes);
            Ints(w, "retriesBeforeWin", d.retriesBeforeWin);
            Ints(w, "retriesAfterWin", d.retriesAfterWin);
            Bools(w, "golds", d.golds);
            w.WriteNumber("money", d.money);
            Bools(w, "availableSkins", d.availableSkins);
            w.WriteNumber("selectedSkin", d.selectedSkin);
            w.WriteNumber("infiniteScore", d.infiniteScore);
            w.WriteNumber("lastsaveDate", d.lastsaveDate);
            Floats(w, "speedrunTimesInfinite", d.speedrunTimesInfinite);
            Floats(w, "speedrunTimesLifes", d.speedrunTimesLifes);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Loads the save and writes it back in the current form: an older file is migrated into the
    /// current one (and left in place), members no longer known are dropped, short arrays grow.
    /// A damaged or missing save is an error here, since there is nothing to rewrite.
    /// </summary>
    public static void Rewrite(string dataDir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        string dir = Path.GetFullPath(dataDir);
        var (d, source, problem) = DataController.Load(dir);
        if (problem is not null) throw new InvalidDataException($"The save in {dir} cannot be read ({problem}); it was left as it is.");
        if (source == DataController.Source.NewRecord) throw new FileNotFoundException($"No save file in {dir}.");
        DataController.Write(d, dir);
    }

    private static void Floats(Utf8JsonWriter w, string name, float[]? values)
    {
        if (values is null) { w.WriteNull(name); return; }
        w.WriteStartArray(name);
        foreach (float v in values)
        {
            // JSON has no infinities or NaN; a file may still hold them.
            if (float.IsFinite(v)) w.WriteNumberValue(v);
            else w.WriteStringValue(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        w.WriteEndArray();
    }

    private static void Ints(Utf8JsonWriter w, string name, int[]? values)
    {
        if (values is null) { w.WriteNull(name); return; }
        w.WriteStartArray(name);
        foreach (int v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    private static void Bools(Utf8JsonWriter w, string name, bool[]? values)
    {
        if (values is null) { w.WriteNull(name); return; }
        w.WriteStartArray(name);
        foreach (bool v in values) w.WriteBooleanValue(v);
        w.WriteEndArray();
    }
}
