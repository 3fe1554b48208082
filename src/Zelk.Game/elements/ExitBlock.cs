using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The look of the level exit, <c>LevelManager.endLevelGo</c>. Its layout: the block's own shape and box
/// collider (solid while locked), first child "open" (hidden until unlocked: light and rising sparks),
/// then "lock" (the padlock), "dashed" (the unlocked look, <see cref="dashedSpriteEndLevel"/>, never drawn
/// itself) and "lockedMessage" (the trigger that tells how many keys are missing). The look follows the
/// collider: once the level controller turns it into a trigger area, the block shows the dashed outline.
/// </summary>
public sealed class ExitBlock : Component
{
    public Vector2 size = new(2.6f, 0.5f);
    public ShapeRenderer? sprite;
    public ShapeRenderer? dashedSpriteEndLevel;
    public SceneObject? lockIcon;
    public BoxCollider2D? block;

    public bool isUnlocked { get; private set; }

    protected override void Awake()
    {
        sprite ??= GetComponent<ShapeRenderer>();
        block ??= GetComponent<BoxCollider2D>();
        Layout(block?.size ?? size);
    }

    // The level loader sizes the exit's collider, before or after the copy wakes: the collider's size wins.
    protected override void Start() => Layout(block?.size ?? size);

    /// <summary>Fits the block, its outline, its light and its message area to <paramref name="s"/>.</summary>
    public void Layout(Vector2 s)
    {
        size = s;
        if (sprite is not null) sprite.size = s;
        if (block is not null) block.size = s;
        if (dashedSpriteEndLevel is not null) dashedSpriteEndLevel.size = s + new Vector2(0.1f);
        var message = transform.Find("lockedMessage")?.gameObject.GetComponent<BoxCollider2D>();
        // The message area reaches a little below the block, where the avatar arrives.
        if (message is not null)
        {
            message.size = s + new Vector2(0.3f, 0.5f);
            message.offset = new Vector2(0, -0.2f);
            message.Refresh();
        }
        var open = transform.childCount > 0 ? transform.GetChild(0) : null;
        if (open?.Find("beam")?.gameObject.GetComponent<ShapeRenderer>() is { } beam) beam.size = new Vector2(s.X, beam.size.Y);
        if (open?.Find("sparks")?.gameObject.GetComponent<ParticleSystem>() is { } sparks) sparks.shapeRadius = s.X * 0.45f;
        block?.Refresh();
    }

    protected override void LateUpdate()
    {
        bool open = block is { isTrigger: true } || (block is not null && !block.enabled);
        if (open == isUnlocked) return;
        isUnlocked = open;
        if (open) ShowUnlocked();
    }

    private void ShowUnlocked()
    {
        if (sprite is not null && dashedSpriteEndLevel is not null) CopyLook(dashedSpriteEndLevel, sprite);
        lockIcon?.SetActive(false);
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(true);
    }

    /// <summary>Gives <paramref name="target"/> the drawing of <paramref name="look"/>: the exit's sprite swap.</summary>
    public static void CopyLook(ShapeRenderer look, ShapeRenderer target)
    {
        target.shape = look.shape;
        target.size = look.size;
        target.cornerRadius = look.cornerRadius;
        target.thickness = look.thickness;
        target.points = look.points;
        target.fill = look.fill;
        target.color = look.color;
        target.glow = look.glow;
    }
}
