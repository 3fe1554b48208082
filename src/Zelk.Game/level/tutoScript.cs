using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>The scripted steps inside a tutorial scene.</summary>
public sealed class tutoScript : Component
{
    public int step;
    public readonly List<int> keysCollected = new();
    public void nexttutoStep() => step++;
    public void collectKey(int id) => keysCollected.Add(id);
}
