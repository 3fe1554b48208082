namespace Zelk.Game;

/// <summary>
/// The record of the older save file, read once for migration into <see cref="GameData2"/> and
/// never written.
/// </summary>
public sealed class Gamedata
{
    public int level;
    public float[]? levelTimes;
    public int[]? retriesBeforeWin;
    public int[]? retriesAfterWin;
    public bool[]? golds;
    public int money;
    public bool[]? availableSkins;
    public int selectedSkin;
    public int infiniteScore;
    public long lastsaveDate;
}
