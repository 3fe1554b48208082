using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>A scene control's shortcut to the level selection scene.</summary>
public sealed class loadLevelMenu : Component
{
    public const string SceneName = "levelSelection";

    /// <summary>Opens "levelSelection"; a build without that scene stays where it is and logs why.</summary>
    public void LoadMenuSelection()
    {
        if (!SceneManager.Exists(SceneName))
        {
            Zelk.Engine.Diagnostics.Debug.LogWarning("No scene named " + SceneName + " in the build");
            return;
        }
        SceneManager.LoadScene(SceneName);
    }
}
