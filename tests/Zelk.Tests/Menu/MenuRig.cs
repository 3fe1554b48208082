using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Menu;

/// <summary>
/// The real game, headless, started on the menu with scripted taps and keys. A save can be written before
/// the start; the tutorial counts as done unless asked otherwise, so the menu is not sent to it.
/// </summary>
public sealed class MenuRig
{
    /// <summary>The test build of eighty small levels: four full chapters.</summary>
    public static string Menu80 => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Menu80");

    public MenuRig(string? levels = null, Action<GameData2>? save = null, Action<IPreferenceStore>? prefs = null, bool tutoDone = true,
        string scene = "Menu", int width = 1080, int height = 1920, string? language = null, string? dataPath = null, IRemoteConfig? remote = null)
    {
        DataPath = dataPath ?? TestHosts.NewDataFolder();
        if (tutoDone) Prefs.SetInt(Params.PARAM_TUTO_DONE, 1);
        // A player who has already said no to the game services: the menu opens without their question.
        Prefs.SetInt(Params.PARAM_GP_GAMES_NAME, 0);
        prefs?.Invoke(Prefs);
        Host = ZelkHost.Create(new GameOptions
        {
            DataPath = DataPath,
            LevelsPath = levels,
            ScreenWidth = width,
            ScreenHeight = height,
            Input = Input,
            Preferences = Prefs,
            Platform = new NullPlatform(),
            StrictErrors = true,
            Language = language,
            RemoteConfig = remote,
        });
        Host.MakeCurrent();
        if (save is not null)
        {
            var data = new GameData2();
            save(data);
            DataController.SaveData(data, DataPath);
        }
        ZelkHost.StartScene(Host, scene);
    }

    public EngineHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public MemoryPreferenceStore Prefs { get; } = new();
    public string DataPath { get; }
    public int Frame => Host.FrameCount;

    public MenuDisplay Display => Find<MenuDisplay>();
    public createLevelMenu Levels => Display.levelMenuGenerator!;
    public string Scene => Host.Scenes.ActiveScene!.name;
    public PlayerInfos Progress => PlayerInfos.instance!;

    public T Find<T>() where T : class
    {
        Host.MakeCurrent();
        return Host.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
    }

    public void Run(int frames = 1)
    {
        Host.MakeCurrent();
        Host.RunFrames(frames);
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds * 60f));

    /// <summary>Lets the scene's opening fade and first page animation finish, as a player waits before tapping.</summary>
    public void Settle() => RunSeconds(0.5f);

    /// <summary>Taps the middle of an interface object on the next frame, then lets the release land.</summary>
    public void Tap(SceneObject target)
    {
        Host.MakeCurrent();
        var rt = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{target.name} has no rectangle.");
        var at = rt.screenRect.center;
        Input.Add(new ScriptedTap(Frame + 1, at.X, at.Y));
        Run(3);
    }

    public void Tap(Component target) => Tap(target.gameObject);

    /// <summary>Taps a screen point (pixels, origin bottom-left) on the next frame.</summary>
    public void TapAt(float x, float y)
    {
        Input.Add(new ScriptedTap(Frame + 1, x, y));
        Run(1);
    }

    public void Escape()
    {
        Input.PressKey(Frame + 1, Key.Escape);
        Run(1);
    }

    /// <summary>The object at a path under the menu's interface root.</summary>
    public SceneObject Ui(string path) =>
        Display.uiController!.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"No \"{path}\" in the menu.");

    public bool Bool(string name) => Display.uiAnim!.GetBool(name);

    /// <summary>The level list's buttons from the top of the list to the bottom, as the player sees them.</summary>
    public IReadOnlyList<SceneObject> ListTopToBottom =>
        Levels.transform.children.Select(t => t.gameObject).Where(o => o.activeSelf && !o.isDestroyed).Reverse().ToList();
}
