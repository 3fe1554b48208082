using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Lets an animation event of the tutorial move on to its second scene.</summary>
public sealed class nextSceneEvent : Component
{
    public tutoManager? tutoMaster;

    public void nextScene() => tutoMaster?.tutoNextScene();
}
