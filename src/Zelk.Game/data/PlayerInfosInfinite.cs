using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Sits on the Infinite scene's progress object; it carries no behaviour of its own.</summary>
public sealed class PlayerInfosInfinite : Component;
