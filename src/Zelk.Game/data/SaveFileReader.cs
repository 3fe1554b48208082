/*
 * Turns the bytes of a save file into one of the two save records without instantiating the types
 * named in the payload. Both public readers first pass the bytes through Decode, which refuses
 * anything but a class record of the expected name, then copy members out one at a time through
 * Int32, Int64 and Array. Damage found on the way surfaces as DamagedSaveException, so a caller
 * has one type to catch. No state is kept between calls.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Zelk.Game;

/// <summary>
/// Reads a save record by member name: members the record does not know are ignored, members the
/// file lacks stay zero, false or missing, and the record's repair fills in the rest.
/// </summary>
internal static class SaveFileReader
{
    /// <summary>A save that could not be read, with a reason fit for the log.</summary>
    internal sealed class DamagedSaveException(string reason) : Exception(reason);

    /// <summary>Reads the current record; a file holding an older record is refused.</summary>
    public static GameData2 ReadGameData2(byte[] bytes)
    {
        var record = Decode(bytes, nameof(GameData2));
        var data = GameData2.Blank();
        data.level = Int32(record, "level");
        data.levelTimes = Array<float>(record, "levelTimes");
        data.retriesBeforeWin = Array<int>(record, "retriesBeforeWin");
        data.retriesAfterWin = Array<int>(record, "retriesAfterWin");
        data.golds = Array<bool>(record, "golds");
        data.money = Int32(record, "money");
        data.availableSkins = Array<bool>(record, "availableSkins");
        data.selectedSkin = Int32(record, "selectedSkin");
        data.infiniteScore = Int32(record, "infiniteScore");
        data.lastsaveDate = Int64(record, "lastsaveDate");
        data.speedrunTimesInfinite = Array<float>(record, "speedrunTimesInfinite");
        data.speedrunTimesLifes = Array<float>(record, "speedrunTimesLifes");
        // Runs after the last assignment, because a member the file lacks has just put null over
        // whatever Blank had set in that array field.
        data.CheckState();
        return data;
    }

    /// <summary>Reads the older record as it stands; the caller migrates it.</summary>
    public static Gamedata ReadGamedata(byte[] bytes)
    {
        var record = Decode(bytes, nameof(Gamedata));
        return new Gamedata
        {
            level = Int32(record, "level"),
            levelTimes = Array<float>(record, "levelTimes"),
            retriesBeforeWin = Array<int>(record, "retriesBeforeWin"),
            retriesAfterWin = Array<int>(record, "retriesAfterWin"),
            golds = Array<bool>(record, "golds"),
            money = Int32(record, "money"),
            availableSkins = Array<bool>(record, "availableSkins"),
            selectedSkin = Int32(record, "selectedSkin"),
            infiniteScore = Int32(record, "infiniteScore"),
            lastsaveDate = Int64(record, "lastsaveDate"),
        };
    }

    /// <summary>
    /// The expected name comes from nameof, so renaming GameData2 or Gamedata in code would make
    /// existing saves fail the name test below.
    /// </summary>
    private static ClassRecord Decode(byte[] bytes, string className)
    {
        // The scan comes before the decoder sees any bytes; a non-null result is the reason for
        // refusal and becomes the exception's message.
        if (SaveFileScanner.Check(bytes) is { } refusal) throw new DamagedSaveException(refusal);
        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            root = NrbfDecoder.Decode(stream, leaveOpen: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports malformed input through several exception types; all mean damage.
            throw new DamagedSaveException($"{e.GetType().Name}: {e.Message}");
        }
        if (root is not ClassRecord record) throw new DamagedSaveException($"root is a {root.RecordType} record, not a class");
        // Compares the simple type name only, so the namespace and assembly recorded in the file
        // play no part. An older save given to ReadGameData2 stops here with "holds a Gamedata,
        // not a GameData2".
        if (record.TypeName.Name != className)
            throw new DamagedSaveException($"holds a {record.TypeName.Name}, not a {className}");
        return record;
    }

    private static int Int32(ClassRecord record, string name) =>
        Member(record, name, () => record.GetInt32(name));

    private static long Int64(ClassRecord record, string name) =>
        Member(record, name, () => record.GetInt64(name));

    /// <summary>
    /// Gives null both when the member is absent and when it is present but holds a null reference.
    /// </summary>
    private static T[]? Array<T>(ClassRecord record, string name) where T : unmanaged
    {
        if (!record.HasMember(name)) return null;
        ArrayRecord? array;
        try { array = record.GetArrayRecord(name); }
        catch (Exception e) when (e is InvalidCastException or InvalidOperationException or SerializationException)
        {
            throw new DamagedSaveException($"member {name} is not an array");
        }
        // The element type must match exactly: an int[] stored under levelTimes is refused, not
        // converted to float[].
        return array switch
        {
            null => null,
            SZArrayRecord<T> values => values.GetArray(),
            _ => throw new DamagedSaveException($"member {name} is not an array of {typeof(T).Name}"),
        };
    }

    /// <summary>
    /// The presence test comes first, so an absent member yields zero while a present one of
    /// another type, such as text under money, is reported as damage.
    /// </summary>
    private static T Member<T>(ClassRecord record, string name, Func<T> read) where T : struct
    {
        if (!record.HasMember(name)) return default;
        try { return read(); }
        catch (Exception e) when (e is InvalidCastException or InvalidOperationException or SerializationException)
        {
            throw new DamagedSaveException($"member {name} is not a {typeof(T).Name}");
        }
    }
}
