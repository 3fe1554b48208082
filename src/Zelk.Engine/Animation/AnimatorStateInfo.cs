namespace Zelk.Engine.Animation;

/// <summary>What a layer is playing: the state's name, its clip's length in seconds (at the state's speed) and how far it is.</summary>
public readonly record struct AnimatorStateInfo(string name, float length, float normalizedTime, float speed, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}

/// <summary>A clip a layer is playing.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip clip, float weight = 1f);

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: runs while the game is paused (pause panels, fades).</summary>
    UnscaledTime,
}
