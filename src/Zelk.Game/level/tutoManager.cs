using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Moves the tutorial on from scene to scene.</summary>
public sealed class tutoManager : Component
{
    public int stepsAdvanced;
    public void nextTutoStep() => stepsAdvanced++;
}
