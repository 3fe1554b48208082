using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Game;

namespace Zelk.Tests.Support;

/// <summary>
/// The one way tests get a host: the real game started on a level, the menu, Infinite or a level folder of the
/// test's own; a level of element objects; or a bare engine host with a canvas, a scene of the test's own or
/// nothing at all. Unless the test says otherwise, every host is headless and strict, with scripted input
/// (fingers for the bare interface), its preferences in memory and a fresh data folder under this run's folder.
/// The rig then runs frames, finds objects and taps.
/// </summary>
public sealed class TestRig
{
    /// <summary>The reference screen every test plays on unless it asks for another.</summary>
    public const int Width = 1080, Height = 1920;

    /// <summary>The test build of eighty small levels: four full chapters.</summary>
    public static string Menu80 => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Menu80");

    private readonly IInputSource? _input;

    private TestRig(EngineHost host, IInputSource? input, IPreferenceStore? prefs, string dataPath)
    {
        Host = host;
        _input = input;
        Preferences = prefs;
        DataPath = dataPath;
    }

    // ---- Making a host --------------------------------------------------------------------------------

    /// <summary>The game as the rig plays it: strict, scripted taps, preferences in memory, a fresh data folder.</summary>
    public static GameOptions GameDefaults(int width = Width, int height = Height, string? dataPath = null) => new()
    {
        DataPath = dataPath ?? TestHosts.NewDataFolder(),
        ScreenWidth = width,
        ScreenHeight = height,
        Input = new ScriptedInput(),
        Preferences = new MemoryPreferenceStore(),
        StrictErrors = true,
    };

    /// <summary>
    /// The game made from <paramref name="options"/> (the rig's defaults when not given) and started on
    /// <paramref name="scene"/> (the start scene when null), or not yet when <paramref name="start"/> is false. A
    /// save written before the start is there for it.
    /// </summary>
    public static TestRig Game(string? scene, GameOptions? options = null, Action<IPreferenceStore>? prefs = null, Action<GameData2>? save = null,
        bool start = true)
    {
        var o = options ?? GameDefaults();
        if (o.Preferences is { } store) prefs?.Invoke(store);
        var host = ZelkHost.Create(o);
        var rig = new TestRig(host, o.Input, o.Preferences, o.DataPath);
        host.MakeCurrent();
        if (save is not null)
        {
            var data = new GameData2();
            save(data);
            DataController.SaveData(data, o.DataPath);
        }
        if (start) ZelkHost.StartScene(host, scene);
        return rig;
    }

    /// <summary>
    /// The game started on <paramref name="scene"/> with a recorded replay's screen and taps: the taps land as they
    /// were recorded, frame for frame.
    /// </summary>
    public static TestRig Replay(string scene, ReplayFile replay, Action<IPreferenceStore>? prefs = null) =>
        Game(scene, GameDefaults(replay.ScreenWidth, replay.ScreenHeight) with { Input = new ScriptedInput(replay.Taps) }, prefs);

    /// <summary>The game started on a level of the shipped build (the start scene when <paramref name="scene"/> is null).</summary>
    public static TestRig Start(string? scene = "Level-1", Action<IPreferenceStore>? prefs = null, int width = Width, int height = Height,
        string? dataPath = null) =>
        Game(scene, GameDefaults(width, height, dataPath), prefs);

    /// <summary>
    /// The game started on the menu. The tutorial counts as done unless asked otherwise, so the menu is not sent
    /// to it, and the player has already said no to the game services, so the menu opens without their question.
    /// </summary>
    public static TestRig Menu(string? levels = null, Action<GameData2>? save = null, Action<IPreferenceStore>? prefs = null, bool tutoDone = true,
        string scene = "Menu", int width = Width, int height = Height, string? language = null, string? dataPath = null, IRemoteConfig? remote = null)
    {
        var options = GameDefaults(width, height, dataPath) with
        {
            LevelsPath = levels,
            Platform = new NullPlatform(),
            Language = language,
            RemoteConfig = remote,
        };
        return Game(scene, options, store =>
        {
            if (tutoDone) store.SetInt(Params.PARAM_TUTO_DONE, 1);
            store.SetInt(Params.PARAM_GP_GAMES_NAME, 0);
            prefs?.Invoke(store);
        }, save);
    }

    /// <summary>The game started on a level folder written by the test (<see cref="LevelFixtures"/>).</summary>
    public static TestRig OnLevels(string levels, string scene, Action<IPreferenceStore>? prefs = null, IRemoteConfig? remote = null,
        int width = Width, int height = Height) =>
        Game(scene, GameDefaults(width, height) with { LevelsPath = levels, RemoteConfig = remote ?? new LevelFixtures.FixedRemoteConfig() }, prefs);

    /// <summary>The game started on Infinite.</summary>
    /// <param name="pieces">Piece names to generate from instead of every shipped piece.</param>
    /// <param name="templates">Piece templates to generate from (fixtures); wins over <paramref name="pieces"/>.</param>
    public static TestRig Infinite(int seed = 12345, IReadOnlyList<string>? pieces = null, string? dataPath = null, int width = Width, int height = Height,
        IReadOnlyList<Template>? templates = null, string? language = null)
    {
        var rig = Game("Infinite", GameDefaults(width, height, dataPath) with { Seed = seed, Language = language }, start: false);
        if (templates is not null || pieces is not null)
        {
            var chosen = templates ?? pieces!.Select(InfinitePieces.Shipped).ToArray();
            var list = rig.Host.Scenes.BuildList.ToList();
            int i = Params.INFINITE_BUILDINDEX;
            list[i] = new SceneEntry(list[i].Name, list[i].Path, (h, _) => InfiniteScene.Build(h, chosen));
            rig.Host.Scenes.SetBuildList(list);
        }
        ZelkHost.StartScene(rig.Host, "Infinite");
        return rig;
    }

    /// <summary>
    /// A level file of the given element objects, loaded and run one frame. The avatar waits at (0, −5) above a
    /// floor with no gravity until the first tap, so tests move it by hand where they need it.
    /// </summary>
    /// <param name="objects">Level-file objects, comma separated JSON.</param>
    public static TestRig Elements(string objects, string exit = """{ "position": [0, 40], "template": "exit" }""")
    {
        string json = $$"""
        {
          "avatar": { "position": [0, -5] },
          "camera": { "size": 9.6, "minY": 0, "maxY": 60 },
          "exit": {{exit}},
          "objects": [
            { "template": "block", "name": "floor", "position": [0, -6], "overrides": { "LevelBlock": { "size": [12, 0.8] } } }
            {{(objects.Length > 0 ? ", " + objects : "")}}
          ]
        }
        """;
        var rig = OnLevels(LevelFixtures.Folder(0, ("Level-1.json", json)), "Level-1");
        rig.Run(1);
        return rig;
    }

    /// <summary>An engine host with the engine's defaults and a fresh data folder, not started: no scene, no frame.</summary>
    public static TestRig Bare(IPreferenceStore? prefs = null, int width = Width, int height = Height, string? dataPath = null, string? systemLanguage = null)
    {
        var options = EngineDefaults(width, height, dataPath) with { Preferences = prefs ?? new MemoryPreferenceStore() };
        if (systemLanguage is not null) options = options with { Platform = new NullPlatform { SystemLanguage = systemLanguage } };
        return new TestRig(new EngineHost(options), options.Input, options.Preferences, options.DataPath);
    }

    /// <summary>
    /// An engine host started on a scene filled by <paramref name="build"/>, with a second scene, "Other", filled by
    /// <paramref name="other"/> (the same way when not given), reading the shipped assets or <paramref name="assets"/>,
    /// with the given system language.
    /// </summary>
    public static TestRig WithScene(Action<EngineHost, Scene> build, ScriptedInput? input = null, IPreferenceStore? prefs = null,
        string? systemLanguage = null, string? assets = null, Action<EngineHost, Scene>? other = null, int width = Width, int height = Height,
        float? dpi = null, int? seed = null)
    {
        var o = EngineDefaults(width, height) with
        {
            Input = input ?? new ScriptedInput(),
            Preferences = prefs ?? new MemoryPreferenceStore(),
        };
        if (assets is not null) o = o with { AssetsPath = assets };
        if (systemLanguage is not null) o = o with { Platform = new NullPlatform { SystemLanguage = systemLanguage } };
        if (dpi is { } d) o = o with { Dpi = d };
        if (seed is { } s) o = o with { Seed = s };
        return Launch(o, [new SceneEntry("Test", "Test.scene", build), new SceneEntry("Other", "Other.scene", other ?? build)]);
    }

    /// <summary>An engine host started on the first of <paramref name="scenes"/>, on a data folder of its own or the one given.</summary>
    public static TestRig WithScenes(IReadOnlyList<SceneEntry> scenes, string? dataPath = null) =>
        Launch(EngineDefaults(Width, Height, dataPath) with { Input = new ScriptedInput(), Preferences = new MemoryPreferenceStore() }, [.. scenes]);

    /// <summary>An engine host with the language controller reading the shipped language file, and one canvas to build panels on.</summary>
    public static TestRig Panels(string systemLanguage = "English", Action<IPreferenceStore>? prefs = null, int width = Width, int height = Height)
    {
        var store = new MemoryPreferenceStore();
        prefs?.Invoke(store);
        var o = EngineDefaults(width, height) with
        {
            Input = new ScriptedInput(),
            Preferences = store,
            Platform = new NullPlatform { SystemLanguage = systemLanguage },
        };
        var rig = Launch(o, [new SceneEntry("Panels", "Panels.scene", (h, _) => h.Instantiate(CoreTemplates.LanguageTemplate))]);
        rig.Canvas = rig.Host.CreateObject("Canvas").AddComponent<Canvas>();
        return rig;
    }

    /// <summary>An engine host with one canvas and fingers the test moves between frames, to build widgets and press them.</summary>
    public static TestRig Interface(int width = Width, int height = Height)
    {
        var o = EngineDefaults(width, height) with { Input = new FingerInput(), Preferences = new MemoryPreferenceStore() };
        var rig = Launch(o, [new SceneEntry("Ui", "Ui.scene", (_, _) => { })]);
        rig.Canvas = rig.Host.CreateObject("Canvas").AddComponent<Canvas>();
        return rig;
    }

    private static HostOptions EngineDefaults(int width, int height, string? dataPath = null) => new()
    {
        DataPath = dataPath ?? TestHosts.NewDataFolder(),
        ScreenWidth = width,
        ScreenHeight = height,
        StrictErrors = true,
    };

    private static TestRig Launch(HostOptions options, SceneEntry[] scenes)
    {
        var host = new EngineHost(options);
        host.Scenes.SetBuildList(scenes);
        host.Start(0);
        return new TestRig(host, options.Input, options.Preferences, options.DataPath);
    }

    // ---- What the host holds --------------------------------------------------------------------------

    public EngineHost Host { get; }
    public string DataPath { get; }
    /// <summary>The preferences the host was given (null when the game keeps its own file in the data folder).</summary>
    public IPreferenceStore? Preferences { get; }
    public MemoryPreferenceStore Prefs => Preferences as MemoryPreferenceStore ?? throw new InvalidOperationException("This host keeps its preferences in a file.");
    public ScriptedInput Input => _input as ScriptedInput ?? throw new InvalidOperationException("This host takes no scripted input.");
    public FingerInput Fingers => _input as FingerInput ?? throw new InvalidOperationException("This host takes no fingers; make it with TestRig.Interface.");
    /// <summary>The canvas of a bare interface or panel host.</summary>
    public Canvas Canvas { get => field ?? throw new InvalidOperationException("This host has no canvas of the rig's."); private set; }
    public RectTransform Root => Canvas.rectTransform;

    public int Frame => Host.FrameCount;
    public string Scene => Host.Scenes.ActiveScene!.name;
    public IReadOnlyList<string> Log => Host.Log.Lines;
    public string File(string name) => Path.Join(DataPath, name);

    public LevelManager Level => Find<LevelManager>();
    public inGameUiManager Ui => Find<inGameUiManager>();
    public LevelsScenesManager Catalogue => LevelsScenesManager.instance!;
    public playerController Avatar => Find<playerController>();
    public Rigidbody2D Body => Avatar.GetComponent<Rigidbody2D>()!;
    public List<string> Sounds => SoundManager.Instance!.played;
    public PlayerInfos Progress => PlayerInfos.instance!;
    public LanguageController Language => LanguageController.instance!;

    public MenuDisplay Display => Find<MenuDisplay>();
    public createLevelMenu Levels => Display.levelMenuGenerator!;

    public InfiniteManager Manager => Find<InfiniteManager>();
    public InfiniteUiManager InfiniteUi => Find<InfiniteUiManager>();
    public CameraInfinite Camera => Find<CameraInfinite>();

    // ---- Finding --------------------------------------------------------------------------------------

    public T Find<T>() where T : class
    {
        Host.MakeCurrent();
        return Host.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
    }

    public SceneObject Named(string name)
    {
        Host.MakeCurrent();
        return Host.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.gameObject).FirstOrDefault(o => o.name == name)
               ?? throw new InvalidOperationException($"No object named {name}.");
    }

    public T On<T>(string name) where T : class => Named(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}.");

    /// <summary>The object at a path under the menu's interface root.</summary>
    public SceneObject MenuObject(string path) =>
        Display.uiController!.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"No \"{path}\" in the menu.");

    /// <summary>A bool of the menu's animator.</summary>
    public bool Bool(string name) => Display.uiAnim!.GetBool(name);

    /// <summary>The level list's buttons from the top of the list to the bottom, as the player sees them.</summary>
    public IReadOnlyList<SceneObject> ListTopToBottom =>
        Levels.transform.children.Select(t => t.gameObject).Where(o => o.activeSelf && !o.isDestroyed).Reverse().ToList();

    // ---- Running --------------------------------------------------------------------------------------

    public void Run(int frames = 1)
    {
        Host.MakeCurrent();
        Host.RunFrames(frames);
    }

    /// <summary>Runs real frames of 1/60 s for the given seconds.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds * 60f));

    /// <summary>Lets the scene's opening fade and first page animation finish, as a player waits before tapping.</summary>
    public void Settle() => RunSeconds(0.5f);

    /// <summary>Runs until the level has faded in (its warm-up done and the interface told).</summary>
    public void WaitForLevel()
    {
        for (int i = 0; i < 120 && !Ui.WasAsked<UiCall.UiOnLoad>(); i++) Host.RunFrame();
        Assert.True(Ui.WasAsked<UiCall.UiOnLoad>(), "the level never faded in");
    }

    // ---- Tapping and keys -----------------------------------------------------------------------------

    /// <summary>Taps a screen point (pixels, origin bottom-left) on the next frame and runs that frame.</summary>
    public void TapNow(float x, float y, int hold = 1)
    {
        Input.Add(new ScriptedTap(Frame + 1, x, y, hold));
        Run(1);
    }

    /// <summary>A tap in the middle of the screen, low enough to miss the interface (straight up), run on the next frame.</summary>
    public void Tap() => TapNow(Host.Screen.width / 2f, 300);

    /// <summary>Taps the middle of an interface object on the next frame, then lets the release land.</summary>
    public void Tap(SceneObject target)
    {
        Host.MakeCurrent();
        var rt = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{target.name} has no rectangle.");
        Tap(rt.screenRect.center);
    }

    public void Tap(Component target) => Tap(target.gameObject);

    /// <summary>Taps a screen point on the next frame and lets the release land.</summary>
    public void Tap(Vector2 screen)
    {
        Host.MakeCurrent();
        Input.Add(new ScriptedTap(Frame + 1, screen.X, screen.Y));
        Run(3);
    }

    /// <summary>Presses a key on the next frame and runs <paramref name="frames"/> frames.</summary>
    public void Press(Key key, int frames = 1)
    {
        Input.PressKey(Frame + 1, key);
        Run(frames);
    }

    /// <summary>Presses a gamepad button on the next frame and runs <paramref name="frames"/> frames.</summary>
    public void Press(PadButton button, int frames = 1)
    {
        Input.PressButton(Frame + 1, button);
        Run(frames);
    }

    public void Escape() => Press(Key.Escape);

    /// <summary>Presses the back key for one frame and lets it go in the next.</summary>
    public void PressBack() => Press(Key.Escape, frames: 2);

    /// <summary>Presses finger <paramref name="id"/> at a screen point, holds it a frame, and lifts it at <paramref name="releaseAt"/> (or where it went down).</summary>
    public void FingerTap(Vector2 at, Vector2? releaseAt = null, int id = 1)
    {
        Fingers.Down(id, at);
        Host.RunFrame();
        Fingers.Move(id, releaseAt ?? at);
        Host.RunFrame();
        Fingers.Up(id);
        Host.RunFrame();
    }

    // ---- Moving the avatar ----------------------------------------------------------------------------

    /// <summary>Puts the avatar at <paramref name="at"/> moving at <paramref name="velocity"/>, and runs a frame.</summary>
    public void Move(Vector2 at, Vector2 velocity = default, int frames = 1)
    {
        Host.MakeCurrent();
        Body.MovePosition(at);
        Body.velocity = velocity;
        Run(frames);
    }

    /// <summary>Kills the avatar the way a hazard does.</summary>
    public void Kill(string hazard = "test-hazard")
    {
        Host.MakeCurrent();
        GameMaster.Instance!.respawnPlayer(hazard, Avatar.transform.position);
        Avatar.isDead = true;
    }
}
