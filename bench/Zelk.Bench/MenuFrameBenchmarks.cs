using BenchmarkDotNet.Attributes;
using Zelk.Engine.Hosting;

namespace Zelk.Bench;

/// <summary>One headless frame of the menu once its opening motion has settled. The allocation column is bytes per frame.</summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private ScratchFolder _folder = null!;
    private EngineHost _host = null!;

    /// <summary>Whether frames also build their draw list, as the desktop's do.</summary>
    [Params(false, true)]
    public bool Drawn { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = new ScratchFolder();
        _host = BenchWorld.MenuSettled(_folder.Fresh(), Drawn);
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    [Benchmark]
    public void MenuFrame() => _host.RunFrame();
}
