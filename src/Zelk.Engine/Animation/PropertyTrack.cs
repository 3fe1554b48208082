/*
 * Turns a clip time into a value by easing between the two keys around it, then writes that value
 * to one property of a scene object. The constructor sorts and checks the keys once, and Evaluate
 * and endTime rely on that order and on there being at least one key. Sample joins the two halves:
 * Evaluate computes a Vector4, and Apply picks the components and the component type that suit the
 * property.
 */
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Engine.Animation;

/// <summary>A property tweened through keyframes (before the first key its value holds, after the last too).</summary>
public sealed class PropertyTrack : AnimationTrack
{
    private readonly Keyframe[] _keys;

    public PropertyTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys) : base(path)
    {
        this.property = property;
        // The sort is stable, so keys with equal times keep the order they were given in, and the
        // array is detached from the caller's sequence.
        _keys = keys.OrderBy(k => k.time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException($"The {property} track of \"{path}\" has no keys.", nameof(keys));
        foreach (var k in _keys)
            if (!float.IsFinite(k.time) || k.time < 0) throw new ArgumentException($"The {property} track of \"{path}\" has a key at {k.time}; times are seconds from 0.", nameof(keys));
    }

    public AnimatedProperty property { get; }
    public IReadOnlyList<Keyframe> keys => _keys;
    public override float endTime => _keys[^1].time;

    public Vector4 Evaluate(float time)
    {
        if (time <= _keys[0].time) return _keys[0].value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            // Stops at the first key not earlier than the time. With keys at 0, 1 and 1, time 1
            // gives the second key's value and any later time the third's, which makes an instant
            // jump.
            if (time > b.time) continue;
            var a = _keys[i - 1];
            float span = b.time - a.time;
            float u = span > 0 ? (time - a.time) / span : 1f;
            // The later key's ease shapes the segment: keys at 1 and 3 sampled at 2.5 give u =
            // 0.75, which InQuad turns into 0.5625. OutBack goes above 1 and Lerp does not clamp,
            // so values can pass the key's own.
            return Vector4.Lerp(a.value, b.value, Ease.Evaluate(b.ease, u));
        }
        return _keys[^1].value;
    }

    internal override void Sample(SceneObject target, float time) => Apply(target, property, Evaluate(time));

    internal static void Apply(SceneObject target, AnimatedProperty property, Vector4 v)
    {
        switch (property)
        {
            case AnimatedProperty.AnchoredPosition:
                if (target.GetComponent<RectTransform>() is { } rp) rp.anchoredPosition = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.LocalPosition:
                target.transform.localPosition = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.Scale:
                target.transform.localScale = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.SizeDelta:
                if (target.GetComponent<RectTransform>() is { } rs) rs.sizeDelta = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.Rotation:
                target.transform.localRotation = v.X;
                break;
            case AnimatedProperty.Color:
                var color = new Color(v.X, v.Y, v.Z, v.W);
                if (target.GetComponent<Graphic>() is { } g) g.color = color;
                else if (target.GetComponent<Renderer>() is { } r) r.color = color;
                break;
            case AnimatedProperty.Alpha:
                // Only the first match is written, so a CanvasGroup takes the fade and the
                // object's own colour stays untouched.
                if (target.GetComponent<CanvasGroup>() is { } group) group.alpha = v.X;
                else if (target.GetComponent<Graphic>() is { } ga) ga.color = ga.color with { A = v.X };
                else if (target.GetComponent<Renderer>() is { } ra) ra.color = ra.color with { A = v.X };
                break;
            case AnimatedProperty.GroupAlpha:
                (target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>()).alpha = v.X;
                break;
            case AnimatedProperty.FillAmount:
                if (target.GetComponent<Image>() is { } image) image.fillAmount = v.X;
                else if (target.GetComponent<ShapeRenderer>() is { } shape) shape.fill = Math.Clamp(v.X, 0f, 1f);
                break;
        }
    }
}
