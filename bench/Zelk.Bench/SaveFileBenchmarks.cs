using BenchmarkDotNet.Attributes;
using Zelk.Engine.Hosting;
using Zelk.Game;

namespace Zelk.Bench;

/// <summary>Writing and reading the save file of a player who has played every level.</summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private ScratchFolder _folder = null!;
    private EngineHost _host = null!;
    private GameData2 _record = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = new ScratchFolder();
        // The record is sized by the build's level count, which a host sets.
        _host = BenchWorld.Start(BenchWorld.MenuScene, _folder.Fresh());
        _record = PlayedRecord();
        DataController.SaveData(_record, _folder.Path);
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    [Benchmark]
    public void Write()
    {
        _host.MakeCurrent();
        DataController.SaveData(_record, _folder.Path);
    }

    [Benchmark]
    public GameData2 Load()
    {
        _host.MakeCurrent();
        return DataController.LoadData(_folder.Path);
    }

    /// <summary>A record with a time, retries and a gold on every level, money and a few skins.</summary>
    public static GameData2 PlayedRecord()
    {
        var record = new GameData2 { level = Params.SCENE_COUNT, money = 1234, selectedSkin = 2, infiniteScore = 87 };
        for (int i = 0; i < record.levelTimes!.Length; i++)
        {
            record.levelTimes[i] = 4.25f + i * 0.5f;
            record.retriesBeforeWin![i] = i % 4;
            record.retriesAfterWin![i] = i % 3;
            record.golds![i] = i % 2 == 0;
            record.speedrunTimesInfinite![i] = 20f + i;
        }
        for (int i = 0; i < record.availableSkins!.Length; i += 3) record.availableSkins[i] = true;
        return record;
    }
}
