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
    IReadOnlyList<LevelObject> Objects)
{
    /// <summary>The scene name: "Level-N", or "Level-N-b" for the variant.</summary>
    public string SceneName => "Level-" + Number.ToString(System.Globalization.CultureInfo.InvariantCulture) + (IsVariant ? Params.ABTestLevels.secondLevelsId : "");
}

/// <summary>The avatar's start and motion: jump speed and sideways speed in units per second, radius in units.</summary>
public sealed record AvatarSettings(Vector2 Position, float JumpHeight, float LeftRightPower, float GravityScale, float Radius);

/// <summary>The camera's half-height and the lowest and highest heights its centre may take.</summary>
public sealed record CameraSettings(float Size, float MinY, float MaxY, float OffsetAmount, float SmoothScroll);

/// <summary>The exit block: where it sits, its size, and the template that builds it.</summary>
public sealed record ExitSettings(Vector2 Position, Vector2 Size, string? Template);

/// <summary>One placed template, with the field values that replace the template's own before it wakes.</summary>
public sealed record LevelObject(
    int Index,
    string Template,
    string? Name,
    Vector2 Position,
    float Rotation,
    Vector2 Scale,
    string? Parent,
    IReadOnlyList<FieldOverride> Overrides);

/// <summary>A value for a public field of a component of the placed object, as written in the file.</summary>
public sealed record FieldOverride(string Component, string Field, JsonNode? Value);
