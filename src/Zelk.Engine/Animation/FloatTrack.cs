/*
 * Feeds a keyframed number to a callback, borrowing a private PropertyTrack for key sorting,
 * validation and easing.
 */
using Zelk.Engine.Scenes;

namespace Zelk.Engine.Animation;

/// <summary>A number tweened through keyframes and handed to a setter of the game's choosing.</summary>
public sealed class FloatTrack : AnimationTrack
{
    private readonly PropertyTrack _curve;
    private readonly Action<SceneObject, float> _set;

    public FloatTrack(string path, Action<SceneObject, float> set, IEnumerable<Keyframe> keys) : base(path)
    {
        _set = set ?? throw new ArgumentNullException(nameof(set));
        // Alpha is never applied, because Sample calls the setter instead; it only appears in the
        // messages for bad keys.
        _curve = new PropertyTrack(path, AnimatedProperty.Alpha, keys);
    }

    public override float endTime => _curve.endTime;
    public float Evaluate(float time) => _curve.Evaluate(time).X;
    internal override void Sample(SceneObject target, float time) => _set(target, Evaluate(time));
}
