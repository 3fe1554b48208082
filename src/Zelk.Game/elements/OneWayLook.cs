using System.Collections;
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The one-way barrier's drawing: a pale dashed gate with arrows pointing up while it may be crossed;
/// once crossed, its teeth grow out and it blends into the level colour.
/// </summary>
public sealed class OneWayLook : Component
{
    public float width = 3f;
    public float toothSize = 0.2f;
    /// <summary>Game seconds for the teeth to grow.</summary>
    public float growTime = 0.2f;

    private ShapeRenderer? _gate, _bar;
    private readonly List<ShapeRenderer> _arrows = new();
    private readonly List<ShapeRenderer> _teeth = new();
    private int currentFrame;
    private bool _deadly;

    public bool deadlyShown => _deadly;
    public Color barColor => _bar?.color ?? Color.Clear;

    protected override void Awake()
    {
        float w = MathF.Max(0.5f, width);
        // The trigger is a little narrower than the gate, so once deadly a brush of its very end is forgiven.
        if (GetComponent<Zelk.Engine.Physics.BoxCollider2D>() is { } area) area.size = new Vector2(w * 0.94f, 0.3f);
        _gate = ElementArt.Shape(Host, transform, "gate", ShapeKind.DashedRectangle, new Vector2(w, 0.22f),
            ElementPalette.Passable.WithAlpha(0.8f), ElementArt.HazardLayer, 0.2f);
        _gate.thickness = 0.05f;
        _bar = ElementArt.Shape(Host, transform, "bar", ShapeKind.RoundedRectangle, new Vector2(w, 0.1f),
            ElementPalette.Passable.WithAlpha(0.35f), ElementArt.HazardLayer + 1);
        _bar.cornerRadius = 0.05f;
        int arrows = Math.Max(1, (int)(w / 1.2f));
        for (int i = 0; i < arrows; i++)
        {
            float x = -w / 2 + w * (i + 0.5f) / arrows;
            var a = ElementArt.Shape(Host, transform, "arrow", ShapeKind.Triangle, new Vector2(0.34f, 0.22f),
                ElementPalette.Passable.WithAlpha(0.7f), ElementArt.HazardLayer, 0.15f, new Vector2(x, 0.36f));
            _arrows.Add(a);
        }
        int teeth = Math.Max(2, (int)MathF.Round(w / (toothSize * 1.2f)));
        for (int i = 0; i < teeth; i++)
        {
            float x = -w / 2 + w * (i + 0.5f) / teeth;
            for (int side = -1; side <= 1; side += 2)
            {
                var t = ElementArt.Shape(Host, transform, "tooth", ShapeKind.Triangle, new Vector2(w / teeth * 0.9f, 0f),
                    ElementPalette.Hazard, ElementArt.HazardLayer, 0.2f, new Vector2(x, side * 0.06f), side > 0 ? 0f : 180f);
                t.enabled = false;
                _teeth.Add(t);
            }
        }
    }

    /// <summary>Plays a named state of the barrier; "oneWay" is its turn to deadly.</summary>
    public void Play(string state)
    {
        if (state != "oneWay" || _deadly) return;
        _deadly = true;
        StartCoroutine(growTeeth());
    }

    /// <summary>
    /// Blends the barrier from white to the level colour over <paramref name="frames"/> frames. The frame
    /// count is never reset, so a second request finds the blend done.
    /// </summary>
    public void playColorAnimation(int frames) => StartCoroutine(colorAnimation(frames));

    private IEnumerator colorAnimation(int frames)
    {
        var start = ElementPalette.Passable;
        var end = ElementPalette.Hazard;
        while (currentFrame <= frames)
        {
            float f = frames <= 0 ? 1f : currentFrame / (float)frames;
            var c = Color.Lerp(start, end, f);
            if (_gate is not null) _gate.color = c.WithAlpha(_gate.color.A);
            if (_bar is not null) _bar.color = c.WithAlpha(0.35f + 0.65f * f);
            currentFrame++;
            yield return new WaitForEndOfFrame();
        }
    }

    private IEnumerator growTeeth()
    {
        foreach (var t in _teeth) t.enabled = true;
        float s = 0f;
        while (s < 1f)
        {
            s = growTime > 0 ? MathF.Min(1f, s + Time.deltaTime / growTime) : 1f;
            float h = toothSize * (1f - (1f - s) * (1f - s));
            foreach (var t in _teeth)
            {
                t.size = new Vector2(t.size.X, h);
                float side = t.transform.localRotation == 0f ? 1f : -1f;
                t.transform.localPosition = new Vector2(t.transform.localPosition.X, side * (0.05f + h / 2));
            }
            foreach (var a in _arrows) a.color = a.color.WithAlpha(0.7f * (1f - s));
            yield return null;
        }
        foreach (var a in _arrows) a.enabled = false;
    }
}
