using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>The menu: for now a title and a tap that launches the first level.</summary>
public static class MenuScene
{
    public static void Build(EngineHost h, Scene scene)
    {
        CoreTemplates.EnsureCore(h);
        if (PlayerInfos.instance is null) h.Instantiate(CoreTemplates.PlayerInfosTemplate);
        SceneKit.MainCamera(h, Vector2.Zero);
        h.CreateObject("MenuDisplay").AddComponent<MenuDisplay>();
        SceneKit.Text(h, "ZELK", new Vector2(0, 4f), 2f, Color.White);
        SceneKit.Text(h, "Chapter 1", new Vector2(0, 1.4f), 0.7f, Params.Colors.enemies[0]);
        SceneKit.Text(h, "tap to play level 1", new Vector2(0, -2f), 0.5f, Color.White);
        h.CreateObject("TapToPlay").AddComponent<TapToPlay>();
    }

    /// <summary>Launches level 1 on a tap, ending the tutorial as a level launch from the menu does.</summary>
    private sealed class TapToPlay : Component
    {
        protected override void Update()
        {
            var input = Host.Input;
            bool tapped = (input.touchCount > 0 && input.GetTouch(0).phase == TouchPhase.Began) || input.GetMouseButtonDown(0);
            if (!tapped || Host.Scenes.LoadPending) return;
            if (GameMaster.Instance is { tuto: true } gm) gm.setTutoDone();
            SceneManager.LoadScene("Level-1");
        }
    }
}
