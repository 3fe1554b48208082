namespace Zelk.Engine.Animation;

/// <summary>
/// A part of a screen that shared clips move, named once. Clips built once for every copy of a screen refer to
/// the part, not to where it sits; each animator is told which of its objects the part is when its screen is
/// built (<see cref="Animator.Bind"/>). A clip that reaches a part its animator was never given is an error,
/// not a fade that quietly does nothing.
/// </summary>
public sealed class AnimationTarget
{
    // Track paths are object names joined by '/', and no object name starts with this mark, so a part's key
    // can never be mistaken for a path.
    internal const char Mark = '@';

    public AnimationTarget(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        this.name = name;
        key = Mark + name;
    }

    public string name { get; }

    /// <summary>What the clips' tracks hold in place of a path.</summary>
    internal string key { get; }

    internal static bool IsKey(string path) => path.Length > 0 && path[0] == Mark;

    public override string ToString() => name;
}
