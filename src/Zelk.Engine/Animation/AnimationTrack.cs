using Zelk.Engine.Scenes;

namespace Zelk.Engine.Animation;

/// <summary>
/// One animated thing of a clip, on the object at <see cref="path"/> below the animator's object ("" is that
/// object itself, "Panel/Title" a descendant by names). Continuous tracks are sampled at the play head; discrete
/// ones (the active flag) act only when the play head reaches their keys, so code may still switch the object.
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) { this.path = path ?? ""; }

    public string path { get; }
    /// <summary>The clip time of the last key.</summary>
    public abstract float endTime { get; }

    internal virtual void Sample(SceneObject target, float time) { }
    /// <summary>Applies the keys passed when the play head moved from <paramref name="from"/> to <paramref name="to"/> (both ends included when asked).</summary>
    internal virtual void Cross(SceneObject target, float from, float to, bool includeFrom) { }
    /// <summary>Puts a discrete track in its state as of <paramref name="time"/> (a jump into a state).</summary>
    internal virtual void Seek(SceneObject target, float time) { }
}
