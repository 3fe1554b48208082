using System.Collections;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Paints its object from a named colour theme when the scene starts, so the same art takes the colours of
/// the level being played: a shape, an interface image or text, the camera's background, a particle system,
/// the avatar's trail. The theme "switchColor" starts a shape in white and blends it into the level colour
/// on request (a one-way barrier turning deadly).
/// </summary>
public sealed class ColorLevelComp : Component
{
    public const string SwitchColor = "switchColor";

    public string colorTheme = "";
    /// <summary>Opacity given to a colour taken from a theme table, 0 to 1.</summary>
    public float alpha = 1f;
    public Color colorToUse = new(0f, 0f, 0f, 0f);
    /// <summary>For interface images: keep the image's own opacity.</summary>
    public bool preserveAlpha;
    public IReadOnlyList<Color> colorsToUse = [];
    public int levelRange;
    public ShapeRenderer? sprite;
    public (Color Start, Color End) colorTransition;
    /// <summary>Frames of the blend already played; never reset, so the blend runs once.</summary>
    public int currentFrame;

    // A wait holds no state, so one serves every step of every blend.
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    protected override void Start() => FindColor();

    private static bool InInfinite => GameMaster.Instance is { gameState: GameMaster.STATE_INFINITE };

    private static Color LevelColor => LevelsScenesManager.instance?.getLevelColor(-1) ?? Params.Colors.enemies[0];

    internal void FindColor()
    {
        levelRange = 0;
        if (string.IsNullOrEmpty(colorTheme)) return;
        if (colorTheme == SwitchColor)
        {
            if (InInfinite) return;
            sprite = GetComponent<ShapeRenderer>();
            colorTransition = (Params.Colors.colorMatch["mainColor"][levelRange], LevelColor);
            if (sprite is not null) sprite.color = colorTransition.Start;
            return;
        }

        if (Params.Colors.colorMatch.TryGetValue(colorTheme, out var table) && table.Length > 0)
        {
            colorsToUse = table;
            levelRange = Math.Min(levelRange, table.Length - 1);
            colorToUse = table[levelRange] with { A = Math.Clamp(alpha, 0f, 1f) };
        }
        if (colorTheme == "enemies" && !InInfinite) colorToUse = LevelColor;
        if (InInfinite)
        {
            if (colorTheme == "mainColor") colorToUse = Params.Colors.mainColor[0];
            else if (colorTheme == "enemies") colorToUse = Params.Colors.enemies[0];
        }

        if (gameObject.tag.Contains("Player", StringComparison.Ordinal) && GetComponent<TrailRenderer>() is { } trail)
        {
            trail.startColor = colorToUse;
            trail.endColor = colorToUse;
        }
        Paint();
        if (GetComponent<ParticleSystem>() is { } particles) particles.startColor = colorToUse;
    }

    // The first thing the object carries that has a colour takes it.
    private void Paint()
    {
        if (GetComponent<ShapeRenderer>() is { } shape) shape.color = colorToUse;
        else if (GetComponent<Image>() is { } image) image.color = preserveAlpha ? colorToUse with { A = image.color.A } : colorToUse;
        else if (GetComponent<Text>() is { } text) text.color = colorToUse;
        else if (GetComponent<Camera>() is { } camera)
        {
            var backgrounds = Params.Colors.background;
            camera.backgroundColor = backgrounds[Math.Min(levelRange, backgrounds.Length - 1)];
        }
    }

    /// <summary>Blends a "switchColor" shape from white into the level colour over <paramref name="frames"/> frames.</summary>
    public void playColorAnimation(int frames) => StartCoroutine(colorAnimation(frames));

    private IEnumerator colorAnimation(int frames)
    {
        // No frames to spread the blend over: the shape takes the level colour at once.
        if (frames <= 0)
        {
            if (sprite is not null && currentFrame == 0) sprite.color = colorTransition.End;
            currentFrame = Math.Max(currentFrame, 1);
            yield break;
        }
        while (currentFrame <= frames)
        {
            if (sprite is not null) sprite.color = Color.Lerp(colorTransition.Start, colorTransition.End, currentFrame / (float)frames);
            currentFrame++;
            yield return EndOfFrame;
        }
    }
}
