using System.Numerics;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

public static partial class ElementTemplates
{
    /// <summary>The moving and turning hazards, the shooters, the chasers and the bosses of the later chapters.</summary>
    public static IReadOnlyList<Template> Enemies =>
    [
        Bar, MoveGroupTemplate, RotateGroupTemplate, Spinner, Orbiter,
        Bullet, Turret, BurstEnemyTemplate, FocusBurstTemplate, RosaceBurstTemplate,
        Chaser, Shuttle, LookAtTurret, Boss, JawsTemplate,
    ];

    /// <summary>A long blade with toothed edges (<see cref="HazardBar.length"/>, <see cref="HazardBar.width"/>).</summary>
    public static readonly Template Bar = new("bar", h =>
    {
        var o = h.CreateObject("bar");
        o.AddComponent<ChapterTint>();
        o.AddComponent<HazardPulse>();
        o.AddComponent<HazardBar>();
        return o;
    });

    /// <summary>
    /// Saw blades in a column that slide to their mirror image across the centre line and back, in a wave
    /// (<see cref="MoveGroup"/>; the elements from <see cref="ElementGroup"/>).
    /// </summary>
    public static readonly Template MoveGroupTemplate = new("move-group", h =>
    {
        var o = h.CreateObject("move-group");
        var group = o.AddComponent<ElementGroup>();
        group.element = SawbladeTemplate;
        group.count = 3;
        group.spacing = new Vector2(0f, 1.6f);
        o.AddComponent<MoveGroup>();
        return o;
    });

    /// <summary>Blades in a row that each make a full turn and back, resting upright between turns (<see cref="RotateGroup"/>).</summary>
    public static readonly Template RotateGroupTemplate = new("rotate-group", h =>
    {
        var o = h.CreateObject("rotate-group");
        var group = o.AddComponent<ElementGroup>();
        group.element = Bar;
        group.count = 3;
        group.spacing = new Vector2(2.8f, 0f);
        var turn = o.AddComponent<RotateGroup>();
        turn.oneCycleDuration = 3f;
        turn.pauseTime = 0.5f;
        return o;
    });

    /// <summary>A blade turning steadily about its middle (<see cref="Rotate"/>, 90 degrees a second).</summary>
    public static readonly Template Spinner = new("spinner", h =>
    {
        var o = h.CreateObject("spinner");
        o.AddComponent<ChapterTint>();
        o.AddComponent<HazardPulse>();
        o.AddComponent<HazardBar>().length = 3.2f;
        o.AddComponent<Rotate>().speed = 90f;
        return o;
    });

    /// <summary>Two saw blades circling a hub (<see cref="RotateAround"/>).</summary>
    public static readonly Template Orbiter = new("orbiter", h =>
    {
        var o = h.CreateObject("orbiter");
        var group = o.AddComponent<ElementGroup>();
        group.element = SawbladeTemplate;
        group.offsets = [new Vector2(2f, 0f), new Vector2(-2f, 0f)];
        o.AddComponent<RotateAround>().speed = 60f;
        o.AddComponent<OrbitLook>();
        return o;
    });
}
