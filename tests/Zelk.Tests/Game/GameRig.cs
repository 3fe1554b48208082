/*
 * Runs the game without a window and lets a test drive it one frame at a time. The constructor
 * wires scripted input and in-memory preferences into a new host and starts a scene; after that,
 * taps are queued by frame number and take effect as frames are run. The host, input and
 * preferences stay exposed so tests can inspect or change them between frames.
 */
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The real game in a headless host with scripted taps, for step-by-step tests.</summary>
public sealed class GameRig
{
    /// <summary>
    /// With no dataPath the rig gets a new data folder, so saved files don't carry over between
    /// rigs.
    /// </summary>
    public GameRig(string? scene = "Level-1", Action<IPreferenceStore>? prefs = null, int width = 1080, int height = 1920, string? dataPath = null)
    {
        Input = new ScriptedInput();
        Prefs = new MemoryPreferenceStore();
        // Preferences are filled before the host is created and the scene started, so startup code
        // already reads the test's values.
        prefs?.Invoke(Prefs);
        Host = ZelkHost.Create(new GameOptions
        {
            DataPath = dataPath ?? TestHosts.NewDataFolder(),
            ScreenWidth = width,
            ScreenHeight = height,
            Input = Input,
            Preferences = Prefs,
            StrictErrors = true,
        });
        ZelkHost.StartScene(Host, scene);
    }

    public EngineHost Host { get; }
    public ScriptedInput Input { get; }
    public MemoryPreferenceStore Prefs { get; }
    public int Frame => Host.FrameCount;

    /// <summary>Taps on the next frame and runs that frame.</summary>
    public void TapNow(float x, float y, int hold = 1)
    {
        // The tap is stamped one past the current count because RunFrame is about to run that
        // frame; stamped with Frame itself, it would belong to a frame already run.
        Input.Add(new ScriptedTap(Frame + 1, x, y, hold));
        Host.RunFrame();
    }

    public T Find<T>() where T : class
    {
        // The host is made current before the search, which matters when a test has more than one
        // host.
        Host.MakeCurrent();
        return Host.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
    }
}
