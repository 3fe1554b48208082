using Zelk.Engine.Input;
using Zelk.Engine.Storage;

namespace Zelk.Engine.Hosting;

/// <summary>How a host is set up. Tests use a fresh data folder and a scripted input.</summary>
public sealed record HostOptions
{
    public required string DataPath { get; init; }
    /// <summary>Folder of packed resources (texts, levels, fonts).</summary>
    public string AssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public float Dpi { get; init; } = 96f;
    public int Seed { get; init; } = 12345;
    /// <summary>Game seconds already gone at the first frame (0: a fresh start).</summary>
    public double GameTimeAtStart { get; init; }
    public IInputSource? Input { get; init; }
    public IPreferenceStore? Preferences { get; init; }
    public ResourceStore? Resources { get; init; }
    public IPlatform? Platform { get; init; }
    /// <summary>Failing sequences fail the frame instead of being logged: for tests.</summary>
    public bool StrictErrors { get; init; }
}
