using BenchmarkDotNet.Attributes;
using Zelk.Engine.Hosting;

namespace Zelk.Bench;

/// <summary>A new host on Level-1, from nothing to the scene built: what every run of the level checker pays first.</summary>
[MemoryDiagnoser]
public class HostStartBenchmarks
{
    private ScratchFolder _folder = null!;

    [GlobalSetup]
    public void Setup() => _folder = new ScratchFolder();

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    [Benchmark]
    public EngineHost StartLevel() => BenchWorld.Start(BenchWorld.LevelScene, _folder.Fresh());
}
