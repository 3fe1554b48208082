using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Plays the tutorial the way a new player does: taps in the lower third, towards the key in sight, then the
/// exit. It only taps; what the game shows and allows decides the rest.
/// </summary>
/// <param name="tap">How to tap at a screen x on a frame; a touch in the lower third when not given.</param>
internal sealed class TutorialPlayer(TestRig rig, Action<int, float>? tap = null)
{
    private const float TapY = 300f;
    private readonly Action<int, float> _tap = tap ?? ((frame, x) => rig.Input.Add(new ScriptedTap(frame, x, TapY)));
    public int Taps { get; private set; }

    private EngineHost Host => rig.Host;
    public string Scene => Host.Scenes.ActiveScene!.name;

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after <paramref name="seconds"/> of game frames.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && !done(); i++) Host.RunFrame();
        Assert.True(done(), $"Not reached within {seconds} s: {what} (scene {Scene}, frame {rig.Frame})");
    }

    /// <summary>Climbs the tutorial scene now open until another scene loads; returns the frames it took.</summary>
    public int Climb(string scene, float seconds = 40f) => Climb(() => Scene != scene, seconds, "the end of " + scene);

    /// <summary>Climbs, tapping as a player would, until <paramref name="done"/> holds; returns the frames it took.</summary>
    public int Climb(Func<bool> done, float seconds, string what)
    {
        int start = rig.Frame;
        int next = 0;
        RunUntil(() =>
        {
            if (done()) return true;
            if (rig.Frame >= next && Aim() is { } x)
            {
                _tap(rig.Frame + 1, x);
                Taps++;
                next = rig.Frame + 14;
            }
            return false;
        }, seconds, what);
        return rig.Frame - start;
    }

    // Where to tap: towards the key to take next (the lowest one shown), else the exit; nothing once the level ended.
    private float? Aim()
    {
        Host.MakeCurrent();
        var level = Host.FindObjectOfType<LevelManager>();
        var avatar = level?.thePlayer;
        if (level is null || avatar is null || level.finished || !avatar.gameObject.activeInHierarchy) return null;
        var target = Host.FindObjectsOfType<Collectable>()
            .Where(k => !k.isCollected)
            .OrderBy(k => k.transform.position.Y)
            .Select(k => (Vector2?)k.transform.position)
            .FirstOrDefault() ?? level.endlevel!.position;
        var body = avatar.GetComponent<Rigidbody2D>()!;
        // Above the target it lets the avatar fall back; below it, it taps once the last jump has slowed.
        float below = target.Y - avatar.transform.position.Y;
        if (below < -0.3f || body.velocity.Y > 2f) return null;
        float dx = target.X - avatar.transform.position.X;
        float vx = Math.Clamp(dx * 2f, -4.5f, 4.5f);
        float w = Host.Screen.width;
        return w / 2f * (1f + vx * 0.9f / 4.5f);
    }
}
