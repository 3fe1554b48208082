/*
 * Describes motion as data: a clip collects tracks and timed events, and an Animator reads them to
 * move objects and fire calls. The builder methods change the clip and return it, so calls chain;
 * the tween helpers pack their values into Vector4 keys and end in Track, while events go through
 * AddEvent. No play position is kept here, since each animator holds its own time. Changing a clip
 * therefore reaches every animator that plays it.
 */
using System.Numerics;
using Zelk.Engine.Rendering;

namespace Zelk.Engine.Animation;

/// <summary>
/// A named piece of motion: tracks of properties over time, events at clip times, and a length (the last key
/// or event unless set). Built fluently: <c>new AnimationClip("open").GroupAlpha("", 0, 1, 0.3f, Easing.OutCubic)</c>.
/// A clip is shared data: several animators may play it at once.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>
    /// Animators sample tracks in this order, so when two write the same property of one object,
    /// the one added later wins.
    /// </summary>
    private readonly List<AnimationTrack> _tracks = new();
    /// <summary>
    /// Kept sorted by time, because Animator.FireEvents fires in list order.
    /// </summary>
    private readonly List<AnimationEvent> _events = new();
    /// <summary>
    /// Null until Length is called; the length is then worked out from the content.
    /// </summary>
    private float? _length;

    public AnimationClip(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        this.name = name;
    }

    public string name { get; }
    public bool isLooping { get; private set; }
    /// <summary>
    /// A live view, not a copy: tracks added later show up in it.
    /// </summary>
    public IReadOnlyList<AnimationTrack> tracks => _tracks;
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Seconds the clip lasts.</summary>
    public float length
    {
        get
        {
            // A set length wins even over later keys; a clip that doesn't loop then stops short of
            // them, as its play head is capped at this length.
            if (_length is { } set) return set;
            // Worked out on each read, so additions count at once. A track ending at 0.4 and an
            // event at 0.5 give 0.5; an empty clip gives 0.
            float end = 0;
            foreach (var t in _tracks) end = MathF.Max(end, t.endTime);
            foreach (var e in _events) end = MathF.Max(end, e.time);
            return end;
        }
    }

    public AnimationClip Length(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clip's length is 0 seconds or more.");
        _length = seconds;
        return this;
    }

    public AnimationClip Looping(bool loop = true)
    {
        // A looping clip keeps writing its pose each frame, while one that doesn't loop stops
        // after its last pose. With a length of 0 the animator never wraps, whatever this says.
        isLooping = loop;
        return this;
    }

    public AnimationClip Track(AnimationTrack track)
    {
        _tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        return this;
    }

    public AnimationClip Keys(string path, AnimatedProperty property, params Keyframe[] keys) => Track(new PropertyTrack(path, property, keys));

    /// <summary>A tween of a property from one value to another, starting after <paramref name="delay"/> seconds.</summary>
    public AnimationClip Tween(string path, AnimatedProperty property, Vector4 from, Vector4 to, float duration, Easing ease = Easing.OutCubic, float delay = 0f)
    {
        if (!float.IsFinite(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), "A tween lasts 0 seconds or more.");
        if (!float.IsFinite(delay) || delay < 0) throw new ArgumentOutOfRangeException(nameof(delay), "A tween's delay is 0 seconds or more.");
        // The ease sits on the key being moved to. A delay of 0.1 and a duration of 0.3 put the
        // keys at 0.1 and 0.4; a duration of 0 puts both at the same time.
        return Keys(path, property, new Keyframe(delay, from), new Keyframe(delay + duration, to, ease));
    }

    public AnimationClip AnchoredPosition(string path, Vector2 from, Vector2 to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        Tween(path, AnimatedProperty.AnchoredPosition, new(from, 0, 0), new(to, 0, 0), duration, ease, delay);

    public AnimationClip LocalPosition(string path, Vector2 from, Vector2 to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        Tween(path, AnimatedProperty.LocalPosition, new(from, 0, 0), new(to, 0, 0), duration, ease, delay);

    /// <summary>
    /// One factor fills both x and y, so the scaling is uniform; different factors per axis need
    /// Tween or Keys.
    /// </summary>
    public AnimationClip Scale(string path, float from, float to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        Tween(path, AnimatedProperty.Scale, new(from, from, 0, 0), new(to, to, 0, 0), duration, ease, delay);

    public AnimationClip SizeDelta(string path, Vector2 from, Vector2 to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        Tween(path, AnimatedProperty.SizeDelta, new(from, 0, 0), new(to, 0, 0), duration, ease, delay);

    public AnimationClip Rotation(string path, float from, float to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        Tween(path, AnimatedProperty.Rotation, new(from, 0, 0, 0), new(to, 0, 0, 0), duration, ease, delay);

    public AnimationClip Color(string path, Color from, Color to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        Tween(path, AnimatedProperty.Color, new(from.R, from.G, from.B, from.A), new(to.R, to.G, to.B, to.A), duration, ease, delay);

    public AnimationClip Alpha(string path, float from, float to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        Tween(path, AnimatedProperty.Alpha, new(from, 0, 0, 0), new(to, 0, 0, 0), duration, ease, delay);

    public AnimationClip GroupAlpha(string path, float from, float to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        Tween(path, AnimatedProperty.GroupAlpha, new(from, 0, 0, 0), new(to, 0, 0, 0), duration, ease, delay);

    public AnimationClip Fill(string path, float from, float to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        Tween(path, AnimatedProperty.FillAmount, new(from, 0, 0, 0), new(to, 0, 0, 0), duration, ease, delay);

    /// <summary>Switches the object at <paramref name="path"/> on or off when the play head reaches <paramref name="at"/>.</summary>
    public AnimationClip Active(string path, bool active, float at = 0f) => Track(new ActiveTrack(path, [(at, active)]));

    /// <summary>
    /// The number travels in x of each key, as in the other single-value tweens. The setter
    /// receives the object as an argument, so one clip can serve several animators without
    /// capturing any of their objects.
    /// </summary>
    public AnimationClip Float(string path, Action<Scenes.SceneObject, float> set, float from, float to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        Track(new FloatTrack(path, set, [new Keyframe(delay, new Vector4(from, 0, 0, 0)), new Keyframe(delay + duration, new Vector4(to, 0, 0, 0), ease)]));

    // The same moves on a screen's part: the animator playing the clip is told which object that is.
    public AnimationClip Scale(AnimationTarget target, float from, float to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        Scale(target.key, from, to, duration, ease, delay);

    public AnimationClip GroupAlpha(AnimationTarget target, float from, float to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        GroupAlpha(target.key, from, to, duration, ease, delay);

    public AnimationClip Active(AnimationTarget target, bool active, float at = 0f) => Active(target.key, active, at);

    public AnimationClip Alpha(AnimationTarget target, float from, float to, float duration, Easing ease = Easing.OutCubic, float delay = 0f) =>
        Alpha(target.key, from, to, duration, ease, delay);

    public AnimationClip Keys(AnimationTarget target, AnimatedProperty property, params Keyframe[] keys) => Keys(target.key, property, keys);

    /// <summary>A named event, handed to the animator's handlers and receivers when the play head reaches it.</summary>
    public AnimationClip Event(float time, string functionName)
    {
        // Animator.Fire passes over an empty name and AddEventHandler refuses a blank one, so no
        // handler could ever answer such an event.
        if (string.IsNullOrWhiteSpace(functionName)) throw new ArgumentException("A named event needs a name.", nameof(functionName));
        return AddEvent(new AnimationEvent(time, functionName));
    }

    /// <summary>An event that runs <paramref name="action"/> with the animator that plays the clip.</summary>
    public AnimationClip Event(float time, Action<Animator> action) => AddEvent(new AnimationEvent(time, "", action ?? throw new ArgumentNullException(nameof(action))));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // Time 0 is valid: Animator.Enter fires those events when a state is entered at its start.
        if (!float.IsFinite(e.time) || e.time < 0) throw new ArgumentOutOfRangeException(nameof(e), $"Event at {e.time}: times are seconds from 0.");
        _events.Add(e);
        // Sorting on each add keeps the list ordered however the calls were made. List.Sort is not
        // stable, so events with equal times have no guaranteed order among themselves.
        _events.Sort(static (a, b) => a.time.CompareTo(b.time));
        return this;
    }

    /// <summary>
    /// Shows at most three decimals and drops trailing zeros, so a length of 2 prints as "2 s".
    /// </summary>
    public override string ToString() => $"{name} ({length:0.###} s)";
}
