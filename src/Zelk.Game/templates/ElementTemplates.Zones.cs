/*
 * Builds the zones a level can hold, each as a template: a name plus a delegate that receives the
 * host, assembles a root object and returns it. The delegate puts trigger colliders and behaviour
 * components on the root and hangs the drawing below it as child shapes and ring emitters, layered
 * upward from `ElementArt.ZoneLayer`. Values set here are starting values, which a level file may
 * override through the components' public fields. The fields are gathered by `All` in the same
 * partial class and reach level files through `RegisterAll`.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

public static partial class ElementTemplates
{
    /// <summary>A jump point: a bright round anchor breathing rings; it catches within a generous circle.</summary>
    public static readonly Template JumpPoint = new("jumpPoint", h =>
    {
        var o = h.CreateObject("jumpPoint");
        var area = o.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        // Shape sizes are diameters, so this reach of 0.5 lies between the rim's outer edge (0.62
        // / 2 = 0.31) and the faint field's edge (0.6): the avatar is caught before it touches the
        // rim.
        area.radius = 0.5f;
        o.AddComponent<jumpPoint>();
        var tone = ElementPalette.JumpPoint;
        ElementArt.Shape(h, o.transform, "field", ShapeKind.Circle, new Vector2(1.2f), tone.WithAlpha(0.07f), ElementArt.ZoneLayer);
        var rim = ElementArt.Shape(h, o.transform, "rim", ShapeKind.Ring, new Vector2(0.62f), tone.WithAlpha(0.8f), ElementArt.ZoneLayer + 2, 0.3f);
        rim.thickness = 0.05f;
        ElementArt.Shape(h, o.transform, "core", ShapeKind.Circle, new Vector2(0.18f), tone, ElementArt.ZoneLayer + 2, 0.5f);
        var rings = h.CreateObject("rings", o.transform).AddComponent<ZoneRings>();
        rings.radius = 0.62f;
        rings.innerRadius = 0.12f;
        rings.color = tone.WithAlpha(0.6f);
        return o;
    });

    /// <summary>A gravity zone (<see cref="antiGravity.newGravity"/>, <see cref="ZoneField.size"/>).</summary>
    public static readonly Template AntiGravity = new("antiGravity", h =>
    {
        var o = h.CreateObject("antiGravity");
        // The box gets no size here; the extent of a placed zone is given through
        // `ZoneField.size`.
        o.AddComponent<BoxCollider2D>().isTrigger = true;
        o.AddComponent<antiGravity>().newGravity = 0.4f;
        o.AddComponent<ZoneField>();
        return o;
    });

    /// <summary>
    /// A portal and its exit (the child "exit", placed by <see cref="portalController.exitOffset"/>): a violet
    /// swirl pulling inward, and a teal ring breathing outward where the avatar comes out.
    /// </summary>
    public static readonly Template Portal = new("portal", h =>
    {
        var o = h.CreateObject("portal");
        var area = o.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        // Slightly inside the outermost arc, whose radius is 0.95 / 2 = 0.475, so the swirl is
        // touched before the portal acts.
        area.radius = 0.45f;
        var tone = ElementPalette.Portal;
        ElementArt.Shape(h, o.transform, "field", ShapeKind.Circle, new Vector2(1.1f), tone.WithAlpha(0.12f), ElementArt.ZoneLayer);
        // One spinning holder carries the three arcs, so they turn together while the field, the
        // eye and the trigger on the root stay still.
        var swirl = h.CreateObject("swirl", o.transform);
        swirl.AddComponent<Spin>().speed = 200f;
        for (int i = 0; i < 3; i++)
        {
            // Each step inward is smaller, fainter and turned a further third: diameters 0.95,
            // 0.71, 0.47; alphas 0.9, 0.7, 0.5; angles 0, 120, 240.
            var arc = ElementArt.Shape(h, swirl.transform, "arc", ShapeKind.Ring, new Vector2(0.95f - i * 0.24f), tone.WithAlpha(0.9f - i * 0.2f),
                ElementArt.ZoneLayer + 2, 0.3f, default, i * 120f);
            arc.thickness = 0.06f;
            // The arcs must stay open, because a full ring looks the same at each angle and its
            // spin would not show.
            arc.fill = 0.62f;
        }
        ElementArt.Shape(h, o.transform, "eye", ShapeKind.Circle, new Vector2(0.16f), Color.White, ElementArt.ZoneLayer + 3, 0.5f);
        var pull = h.CreateObject("pull", o.transform).AddComponent<ZoneRings>();
        pull.inward = true;
        pull.radius = 0.6f;
        pull.color = tone.WithAlpha(0.7f);

        // A child of the portal, so it travels with it. It carries drawing only: the single
        // trigger sits on the root, and the avatar enters there.
        var exit = h.CreateObject("exit", o.transform);
        var exitTone = ElementPalette.PortalExit;
        ElementArt.Shape(h, exit.transform, "field", ShapeKind.Circle, new Vector2(0.9f), exitTone.WithAlpha(0.1f), ElementArt.ZoneLayer);
        var exitRim = ElementArt.Shape(h, exit.transform, "rim", ShapeKind.Ring, new Vector2(0.55f), exitTone.WithAlpha(0.85f), ElementArt.ZoneLayer + 2, 0.3f);
        exitRim.thickness = 0.05f;
        var push = h.CreateObject("push", exit.transform).AddComponent<ZoneRings>();
        push.radius = 0.6f;
        push.color = exitTone.WithAlpha(0.6f);
        // The controller finds the exit through this reference, not by name, so the child has to
        // be built first.
        o.AddComponent<portalController>().exit = exit.transform;
        return o;
    });

    /// <summary>A one-way barrier (<see cref="OneWayLook.width"/>): crossable upward once, deadly afterwards.</summary>
    public static readonly Template OneWay = new("oneWay", h =>
    {
        var o = h.CreateObject("oneWay");
        // Neither the box nor the drawing is sized here; the barrier's span is the per-instance
        // `OneWayLook.width`.
        var area = o.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        o.AddComponent<killPlayer>();
        o.AddComponent<OneWayLook>();
        o.AddComponent<OneWayEnemy>();
        return o;
    });

    /// <summary>The rising line (<see cref="LineScript.initSpeed"/>, <see cref="LineScript.isMoving"/>): it climbs from the first tap and kills.</summary>
    public static readonly Template Line = new("line", h =>
    {
        // No collider, shape or field value is set here, so an unmodified line runs on the
        // defaults of its four components.
        var o = h.CreateObject("line");
        o.AddComponent<ChapterTint>();
        o.AddComponent<HazardPulse>();
        o.AddComponent<RisingLineLook>();
        o.AddComponent<LineScript>();
        return o;
    });
}
