using System.Numerics;
using System.Text.Json.Nodes;

namespace Zelk.Game;

/// <summary>
/// One level as its file describes it: the scene settings and the list of template instances.
/// Positions are world units, rotations degrees counter-clockwise.
/// </summary>
public sealed record LevelFile(
    string FileName,
    int Number,
    bool IsVariant,
    AvatarSettings Avatar,
    CameraSettings Camera,
    ExitSettings Exit,
    float LevelHeight,
    IReadOnlyList<LevelObject> Objects,
    LevelBounds? Bounds = null)
{
    /// <summary>
    /// The inside of the level that the avatar may never leave alive: the file's bounds when it gives them,
    /// otherwise the world's width from the lowest view's bottom edge to the top of the highest view (or just
    /// above the exit when that is higher).
    /// </summary>
    public LevelBounds Box => Bounds ?? new LevelBounds(
        -Params.TOTAL_WORLD_WIDTH_UU / 2f,
        Params.TOTAL_WORLD_WIDTH_UU / 2f,
        Camera.MinY - Camera.Size,
        MathF.Max(Camera.MaxY + Camera.Size, Exit.Position.Y + Exit.Size.Y / 2 + LevelBounds.ExitHeadroom));

    /// <summary>The scene name: "Level-N", or "Level-N-b" for the variant.</summary>
    public string SceneName => "Level-" + Number.ToString(System.Globalization.CultureInfo.InvariantCulture) + (IsVariant ? Params.ABTestLevels.secondLevelsId : "");
}

/// <summary>The inside of a level's shaft in world units: the walls' inner faces, the floor's top, the ceiling's underside.</summary>
public sealed record LevelBounds(float Left, float Right, float Bottom, float Top)
{
    /// <summary>Room left above the exit's top when a level without bounds has its ceiling placed for it.</summary>
    public const float ExitHeadroom = 1f;

    public float Width => Right - Left;
    public float Height => Top - Bottom;
    public float CenterX => (Left + Right) / 2;

    /// <summary>Whether a circle centred at <paramref name="p"/> with that radius still overlaps the inside.</summary>
    public bool Holds(Vector2 p, float radius) =>
        p.X >= Left - radius && p.X <= Right + radius && p.Y >= Bottom - radius && p.Y <= Top + radius;
}

/// <summary>The avatar's start and motion: jump speed and sideways speed in units per second, radius in units.</summary>
public sealed record AvatarSettings(Vector2 Position, float JumpHeight, float LeftRightPower, float GravityScale, float Radius);

/// <summary>The camera's half-height and the lowest and highest heights its centre may take.</summary>
public sealed record CameraSettings(float Size, float MinY, float MaxY, float OffsetAmount, float SmoothScroll);

/// <summary>The exit block: where it sits, its size, and the template that builds it.</summary>
public sealed record ExitSettings(Vector2 Position, Vector2 Size, string? Template);

/// <summary>
/// One placed template, with the field values that replace the template's own before it wakes. Children are
/// placed relative to it; an entry with no template (<see cref="ConfiguresMember"/>) configures the template's
/// own child of that name instead of adding one.
/// </summary>
public sealed record LevelObject(
    int Index,
    string Template,
    string? Name,
    Vector2 Position,
    float Rotation,
    Vector2 Scale,
    string? Parent,
    IReadOnlyList<FieldOverride> Overrides)
{
    public IReadOnlyList<LevelObject> Children { get; init; } = [];
    /// <summary>Components the file adds to the object, each with its field values.</summary>
    public IReadOnlyList<AddedComponent> Components { get; init; } = [];
    /// <summary>Where in its file the object is written ("objects[3] \"gate\".children[0]"), for messages.</summary>
    public string Where { get; init; } = $"objects[{Index}]";
    /// <summary>The file the object is written in, as messages name it (a passage names its level too).</summary>
    public string? File { get; init; }
    /// <summary>Whether the file gave a position (a configured member keeps the template's own otherwise).</summary>
    public bool HasPosition { get; init; } = true;
    /// <summary>Left and right swapped: the object comes from a mirrored passage.</summary>
    public bool Mirrored { get; init; }
    /// <summary>The name path of the passage the object was included from, which its references look in first.</summary>
    public string? Scope { get; init; }

    public bool ConfiguresMember => Template.Length == 0;
}

/// <summary>A component a level file adds to an object by its class name, with values for its public fields.</summary>
public sealed record AddedComponent(string Component, IReadOnlyList<FieldOverride> Fields);

/// <summary>A value for a public field of a component of the placed object, as written in the file.</summary>
public sealed record FieldOverride(string Component, string Field, JsonNode? Value);
