using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Marks a control meant to be found only by those who know it is there (the developer button): the keys' focus
/// passes it by and a press makes no click, so nothing gives it away.
/// </summary>
public sealed class HiddenControl : Component { }
