/*
 * Keeps on/off keys in time order and applies them as the play head passes them (Cross) or as of
 * one moment after a jump (Seek).
 */
using Zelk.Engine.Scenes;

namespace Zelk.Engine.Animation;

/// <summary>Switches the target's active flag when the play head reaches each key.</summary>
public sealed class ActiveTrack : AnimationTrack
{
    private readonly (float Time, bool Active)[] _keys;

    public ActiveTrack(string path, IEnumerable<(float time, bool active)> keys) : base(path)
    {
        // The sort is stable: of keys sharing a time, the one given last wins.
        _keys = keys.Select(k => (k.time, k.active)).OrderBy(k => k.Item1).ToArray();
        if (_keys.Length == 0) throw new ArgumentException($"The active track of \"{path}\" has no keys.", nameof(keys));
        foreach (var k in _keys)
            if (!float.IsFinite(k.Time) || k.Time < 0) throw new ArgumentException($"The active track of \"{path}\" has a key at {k.Time}; times are seconds from 0.", nameof(keys));
    }

    public override float endTime => _keys[^1].Time;

    internal override void Cross(SceneObject target, float from, float to, bool includeFrom)
    {
        // The start is normally excluded, so a key at 0.5 acts in the step 0.4 to 0.5, not again
        // in 0.5 to 0.6.
        foreach (var (time, active) in _keys)
            if ((time > from || includeFrom && time == from) && time <= to) target.SetActive(active);
    }

    internal override void Seek(SceneObject target, float time)
    {
        // Stays null before the first key, leaving the target as it is.
        bool? state = null;
        foreach (var (t, active) in _keys) if (t <= time) state = active;
        if (state is { } s) target.SetActive(s);
    }
}
