/*
 * Lays out the title screen at fixed places: a camera, a glowing orb and two lines of text. Build
 * returns at once; the wait and the change of scene are left to the LoadAfter component it adds
 * last.
 */
using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>The scene the game opens with: the title, then the menu after 2.1 real seconds.</summary>
public static class StartScene
{
    public static void Build(EngineHost h, Scene scene)
    {
        SceneKit.MainCamera(h, Vector2.Zero);
        var glow = h.CreateObject("title-orb").AddComponent<ShapeRenderer>();
        glow.shape = ShapeKind.Circle;
        glow.size = new Vector2(0.9f);
        glow.glow = 1.2f;
        glow.transform.position = new Vector2(0, 2.2f);
        SceneKit.Text(h, "ZELK", new Vector2(0, 0.2f), 2.2f, Color.White);
        SceneKit.Text(h, "one tap. one climb.", new Vector2(0, -1.6f), 0.5f, Color.FromBytes(200, 190, 255));
        h.CreateObject("LoadAfter").AddComponent<LoadAfter>();
    }
}
