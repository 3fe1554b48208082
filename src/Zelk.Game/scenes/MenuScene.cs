using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>The menu: for now a title and a tap that launches the first level through the level loader.</summary>
public static class MenuScene
{
    public static void Build(EngineHost h, Scene scene)
    {
        LevelScene.EnsureLongLived(h);
        SceneKit.MainCamera(h, Vector2.Zero);
        h.CreateObject("MenuDisplay").AddComponent<MenuDisplay>();
        SceneKit.Text(h, "ZELK", new Vector2(0, 4f), 2f, Color.White);
        SceneKit.Text(h, "Chapter 1", new Vector2(0, 1.4f), 0.7f, Params.Colors.enemies[0]);
        SceneKit.Text(h, "tap to play level 1", new Vector2(0, -2f), 0.5f, Color.White);
        var launcher = h.CreateObject("loadLevel");
        launcher.AddComponent<loadLevel>();
        launcher.AddComponent<TapToPlay>();
    }

    /// <summary>Launches level 1 on a tap, as a level button of the menu does.</summary>
    private sealed class TapToPlay : Component
    {
        private bool _launched;

        protected override void Update()
        {
            var input = Host.Input;
            bool tapped = (input.touchCount > 0 && input.GetTouch(0).phase == TouchPhase.Began) || input.GetMouseButtonDown(0);
            if (!tapped || _launched || Host.Scenes.LoadPending || !SceneManager.Exists("Level-1")) return;
            _launched = true;
            var loader = GetComponent<loadLevel>()!;
            loader.currentLevelSelected = 1;
            loader.loadCurrentLevelSelected();
        }
    }
}
