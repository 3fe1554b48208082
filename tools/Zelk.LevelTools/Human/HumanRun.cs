using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Game;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Human;

/// <summary>How one run of the human model ended.</summary>
public readonly record struct HumanOutcome(RunStatus Status, float LevelTime, bool Gold, int Taps, int Phase, Vector2 Position, string? KilledBy = null,
    IReadOnlyList<ScriptedTap>? Played = null)
{
    public bool Finished => Status == RunStatus.Finished;
}

/// <summary>
/// One run of the human model in the real game: it looks at the level every few frames, plans its next tap
/// from what it sees, and when the tap is due commits to it; the tap then lands a few frames early or late and
/// a little off where it was aimed (seeded), never sooner than the player's quickest rhythm after the last.
/// </summary>
public static class HumanRun
{
    public static HumanOutcome Play(LevelRunner runner, HumanLevel level, int phaseIndex, int seed)
    {
        var (host, input) = runner.StartLive(level.PhaseTime(phaseIndex));
        int frames = 0;
        try
        {
            return Drive(host, input, level, level.Timeline(phaseIndex), new Random(seed), phaseIndex, levelFrameOne: 1, out frames);
        }
        finally
        {
            runner.CountFrames(frames);
        }
    }

    /// <summary>
    /// Plays the level that <paramref name="host"/> has on screen, from its first frame on (which the host ran as
    /// its frame <paramref name="levelFrameOne"/>), until it is finished, the avatar dies or time runs out. Taps go
    /// into <paramref name="input"/> at the host's own frame numbers, so a level met in the middle of a longer run
    /// (a chapter's speedrun) is played as one started fresh; <paramref name="timeline"/> must be the one of the
    /// game clock the level met.
    /// </summary>
    public static HumanOutcome Drive(EngineHost host, ScriptedInput input, HumanLevel level, HazardTimeline timeline, Random rng,
        int phaseIndex, int levelFrameOne, out int framesPlayed)
    {
        var settings = level.Settings;
        var lm = host.FindObjectOfType<LevelManager>(includeInactive: true)!;
        var player = lm.thePlayer!;
        var body = player.GetComponent<Rigidbody2D>()!;
        var keys = level.KeyObjects(host);
        var planner = new HumanPlanner(level.Facts, level.Map, level.Tour, timeline, level.Zones, settings, level.Facts.Keys, level.ExitBox);
        var live = new LiveHazards(level.Facts.AvatarRadius);
        float fall = MathF.Abs(host.Physics.gravity.Y);
        float width = LevelTarget.ScreenWidth;
        int limit = settings.FirstTapFrame + (int)MathF.Ceiling((level.Facts.PaceTime * settings.TimeLimitFactor + 5f) * 60f);
        // Level frame f is the host's frame f + offset.
        int offset = levelFrameOne - 1;
        int deathsBefore = LevelManager.deathsInRun;
        int firstTap = input.Taps.Count;

        // Frames count from the level's first: a level already on screen has run some of them.
        int frame = host.FrameCount - offset, firstFrame = frame, lastTap = -1000, taps = 0, nextLook = settings.FirstTapFrame - settings.CommitFrames;
        int? due = null;
        var status = RunStatus.Running;
        while (frame < limit)
        {
            if (due is null && frame >= nextLook)
            {
                bool started = lastTap > 0;
                int earliest = started ? Math.Max(frame + settings.ReactionFrames, lastTap + settings.MinTapGap) : Math.Max(frame + settings.ReactionFrames, settings.FirstTapFrame);
                live.Observe(host, frame);
                var state = new AvatarState(frame, lastTap, started, player.transform.position, body.velocity,
                    fall, player.initialGravityScale, !started || body.gravityScale == 0f,
                    KeysTaken.Mask(keys), lm.keyNumber >= lm.numberOfCollectableInLevel);
                var intent = planner.Plan(state, earliest, live);
                if (intent.Frame - frame <= settings.CommitFrames)
                {
                    int at = intent.Frame + rng.Next(-settings.TimingError, settings.TimingError + 1);
                    at = Math.Max(at, Math.Max(frame + 1, lastTap + settings.MinTapGap));
                    float aimed = width / 2f * (1f + intent.Side * player.sensiTouch);
                    float x = Math.Clamp(aimed + (float)(rng.NextDouble() * 2 - 1) * settings.AimError * width, 0f, width - 1f);
                    input.Add(new ScriptedTap(at + offset, x, TapGrid.Y));
                    due = at;
                }
                else nextLook = frame + settings.LookEvery;
            }

            host.RunFrame();
            frame++;
            if (due == frame)
            {
                lastTap = frame;
                taps++;
                due = null;
                // The throw just made is seen at once: the next tap is planned from it.
                nextLook = frame;
            }
            if (lm.finished) { status = RunStatus.Finished; break; }
            if (player.isDead || LevelManager.deathsInRun > deathsBefore) { status = RunStatus.Died; break; }
        }
        framesPlayed = frame - firstFrame;
        bool gold = status == RunStatus.Finished && lm.levelTimeToGold > 0 && lm.levelTime <= lm.levelTimeToGold;
        // The taps as they landed, at the host's frames: from a fresh host, a replay of this very run.
        var played = input.Taps.Skip(firstTap).Take(taps).ToArray();
        return new HumanOutcome(status, lm.levelTime, gold, taps, phaseIndex, player.transform.position, lm.killedBy, played);
    }
}
