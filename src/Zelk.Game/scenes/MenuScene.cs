using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The menu scene: the long-lived controllers when missing, the camera over the drifting backdrop, the skin
/// page's preview, the level loader, the menu's controller and its interface.
/// </summary>
public static class MenuScene
{
    public static void Build(EngineHost h, Scene scene)
    {
        LevelScene.EnsureLongLived(h);
        SceneKit.MainCamera(h, Vector2.Zero);
        MenuWorld.Backdrop(h);
        var preview = MenuWorld.SkinPreview(h);
        var loader = h.CreateObject("loadLevel").AddComponent<loadLevel>();
        var display = h.CreateObject("MenuDisplay").AddComponent<MenuDisplay>();
        display.levelLoader = loader;
        display.saveDataManager = CoreTemplates.PlayerInfosTemplate;
        MenuUiBuilder.Build(h, display, preview);
    }
}
