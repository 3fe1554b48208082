using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Infinite;

/// <summary>The real game started on the Infinite scene in a headless host, with scripted taps and its own data folder.</summary>
public sealed class InfiniteRig
{
    public const int Width = 1080, Height = 1920;

    /// <param name="pieces">Piece names to generate from instead of every shipped piece.</param>
    /// <param name="templates">Piece templates to generate from (fixtures); wins over <paramref name="pieces"/>.</param>
    public InfiniteRig(int seed = 12345, IReadOnlyList<string>? pieces = null, string? dataPath = null, int width = Width, int height = Height,
        IReadOnlyList<Template>? templates = null, string? language = null)
    {
        Input = new ScriptedInput();
        DataPath = dataPath ?? TestHosts.NewDataFolder();
        Host = ZelkHost.Create(new GameOptions
        {
            DataPath = DataPath,
            ScreenWidth = width,
            ScreenHeight = height,
            Input = Input,
            Preferences = new MemoryPreferenceStore(),
            StrictErrors = true,
            Seed = seed,
            Language = language,
        });
        if (templates is not null || pieces is not null)
        {
            var chosen = templates ?? pieces!.Select(Shipped).ToArray();
            var list = Host.Scenes.BuildList.ToList();
            int i = Params.INFINITE_BUILDINDEX;
            list[i] = new SceneEntry(list[i].Name, list[i].Path, (h, _) => InfiniteScene.Build(h, chosen));
            Host.Scenes.SetBuildList(list);
        }
        ZelkHost.StartScene(Host, "Infinite");
    }

    public EngineHost Host { get; }
    public ScriptedInput Input { get; }
    public string DataPath { get; }
    public int Frame => Host.FrameCount;

    public InfiniteManager Manager => Find<InfiniteManager>();
    public InfiniteUiManager Ui => Find<InfiniteUiManager>();
    public CameraInfinite Camera => Find<CameraInfinite>();
    public playerController Avatar => Find<playerController>();
    public Rigidbody2D Body => Avatar.GetComponent<Rigidbody2D>()!;
    public string Scene => Host.Scenes.ActiveScene!.name;

    public static IReadOnlyList<Template> AllShipped { get; } = InfinitePieceCatalog.Templates(
        InfinitePieceReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "infinite", "pieces.json")));

    public static Template Shipped(string name) =>
        AllShipped.Single(t => InfinitePieceCatalog.PieceOf(t)!.Name == name);

    /// <summary>Taps on the next frame at a screen point (origin bottom-left) and runs that frame.</summary>
    public void TapNow(float x = Width / 2f, float y = Height / 2f)
    {
        Input.Add(new ScriptedTap(Frame + 1, x, y));
        Host.RunFrame();
    }

    /// <summary>Taps the centre of an interface element on the next frame and runs until the finger is lifted (a click).</summary>
    public void Tap(SceneObject target)
    {
        Host.MakeCurrent();
        var at = target.GetComponent<Zelk.Engine.UI.RectTransform>()!.screenRect.center;
        Input.Add(new ScriptedTap(Frame + 1, at.X, at.Y));
        Host.RunFrames(2);
    }

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    public T Find<T>() where T : class
    {
        Host.MakeCurrent();
        return Host.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
    }

    /// <summary>An empty piece of the given height, for checking where things are placed.</summary>
    public static Template Fixture(string name, float height) =>
        InfinitePieceCatalog.Template("fixture.json", new InfinitePieceData(name, height, []));

    /// <summary>Kills the avatar the way a hazard does.</summary>
    public void Kill(string hazard = "test-hazard")
    {
        Host.MakeCurrent();
        GameMaster.Instance!.respawnPlayer(hazard, Avatar.transform.position);
        Avatar.isDead = true;
    }
}
