using System.Numerics;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.Tests.Level;

namespace Zelk.Tests.Elements;

/// <summary>
/// A level file of the given element objects, loaded in a headless game. The avatar waits at (0, −5) above
/// a floor with no gravity until the first tap, so tests move it by hand where they need it.
/// </summary>
public sealed class ElementRig
{
    private ElementRig(LevelFixtures.Game game) { Game = game; }

    public LevelFixtures.Game Game { get; }
    public Zelk.Engine.Hosting.EngineHost Host => Game.Host;
    public playerController Avatar => Game.Find<playerController>();
    public Rigidbody2D Body => Avatar.GetComponent<Rigidbody2D>()!;
    public LevelManager Level => Game.Level;
    public inGameUiManager Ui => Game.Ui;
    public List<string> Sounds => SoundManager.Instance!.played;

    /// <param name="objects">Level-file objects, comma separated JSON.</param>
    public static ElementRig Load(string objects, string exit = """{ "position": [0, 40], "template": "exit" }""")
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
        string dir = LevelFixtures.Folder(0, ("Level-1.json", json));
        var rig = new ElementRig(LevelFixtures.Start(dir, "Level-1"));
        rig.Frames(1);
        return rig;
    }

    public SceneObject Named(string name)
    {
        Host.MakeCurrent();
        return Host.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.gameObject).FirstOrDefault(o => o.name == name)
               ?? throw new InvalidOperationException($"No object named {name}.");
    }

    public T On<T>(string name) where T : class => Named(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}.");

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Puts the avatar at <paramref name="at"/> moving at <paramref name="velocity"/>, and runs a frame.</summary>
    public void Move(Vector2 at, Vector2 velocity = default, int frames = 1)
    {
        Host.MakeCurrent();
        Body.MovePosition(at);
        Body.velocity = velocity;
        Frames(frames);
    }

    /// <summary>A tap at the middle of the screen (straight up), run on the next frame.</summary>
    public void Tap()
    {
        Game.Input.Add(new ScriptedTap(Host.FrameCount + 1, 540, 300));
        Frames(1);
    }
}
