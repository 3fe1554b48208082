using BenchmarkDotNet.Attributes;
using Zelk.Engine.Hosting;

namespace Zelk.Bench;

/// <summary>One headless frame of the menu once its opening motion has settled. The allocation column is bytes per frame.</summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private ScratchFolder _folder = null!;
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = new ScratchFolder();
        _host = BenchWorld.MenuSettled(_folder.Fresh());
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    [Benchmark]
    public void MenuFrame() => _host.RunFrame();
}
