/*
 * Drives particle systems one frame at a time and checks seeding, emission, lifetime, motion and
 * drawing. Emitter builds a host with a single configured system, Spray gives a system random
 * ranges, and Snapshot turns live particles into text so two runs can be compared exactly. Tests
 * that count particles mostly switch the steady rate off and use bursts, with lifetimes chosen so
 * that the frame at which anything dies is known. Frame counts are read as sixtieths of a second.
 */
using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.Rendering;

public class ParticleSystemTests
{
    private static (EngineHost Host, ParticleSystem Ps) Emitter(int seed, Action<ParticleSystem> configure)
    {
        ParticleSystem? ps = null;
        var host = TestRig.WithScene((h, _) =>
        {
            // The settings are applied in the same build scope that adds the component, so they
            // are in place before any frame runs.
            using (h.BeginBuild())
            {
                ps = h.CreateObject("fx").AddComponent<ParticleSystem>();
                configure(ps);
            }
        }, seed: seed).Host;
        return (host, ps!);
    }

    /// <summary>
    /// Speed, lifetime, size and colour all have ranges with different ends, so a different random
    /// sequence shows up in the particles.
    /// </summary>
    private static void Spray(ParticleSystem ps)
    {
        ps.rateOverTime = 30f;
        ps.bursts.Add(new ParticleBurst(0f, 10));
        ps.startSpeed = new(1f, 5f);
        ps.startLifetime = new(0.5f, 1.5f);
        ps.startSize = new(0.05f, 0.2f);
        ps.startColorRandomTo = Color.Black;
        ps.gravity = 4f;
        ps.shapeRadius = 0.5f;
    }

    /// <summary>
    /// The R format writes floats so that they round-trip, which makes even the smallest difference
    /// between two runs visible.
    /// </summary>
    private static string Snapshot(ParticleSystem ps) =>
        string.Join(";", ps.particles.Select(p => $"{p.position.X:R},{p.position.Y:R},{p.size:R},{p.lifetime:R},{p.color.R:R}"));

    [Fact]
    public void The_same_host_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        var (h1, a) = Emitter(7, Spray);
        var (h2, b) = Emitter(7, Spray);
        var (h3, c) = Emitter(8, Spray);
        foreach (var h in new[] { h1, h2, h3 }) h.RunFrames(40);

        // Guards against two empty or nearly empty snapshots comparing equal.
        Assert.True(a.particleCount > 10);
        Assert.Equal(Snapshot(a), Snapshot(b));
        Assert.NotEqual(Snapshot(a), Snapshot(c));
    }

    [Fact]
    public void A_fixed_seed_wins_over_the_host_seed()
    {
        // The hosts have different seeds, so equal snapshots can only come from randomSeed.
        var (h1, a) = Emitter(1, ps => { Spray(ps); ps.randomSeed = 99; });
        var (h2, b) = Emitter(2, ps => { Spray(ps); ps.randomSeed = 99; });
        h1.RunFrames(10);
        h2.RunFrames(10);
        Assert.Equal(Snapshot(a), Snapshot(b));
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_looping_system_fires_them_again()
    {
        var (host, ps) = Emitter(1, p =>
        {
            p.rateOverTime = 0f;
            p.duration = 0.5f;
            // Ten seconds outlasts the 40 frames of the test, so no particle dies and the count is
            // the total emitted so far.
            p.startLifetime = new(10f, 10f);
            p.bursts.Add(new ParticleBurst(0f, 5));
            p.bursts.Add(new ParticleBurst(0.25f, 3));
        });
        host.RunFrames(1);
        Assert.Equal(5, ps.particleCount);
        host.RunFrames(9); // 1/6 s
        Assert.Equal(5, ps.particleCount);
        host.RunFrames(10); // 1/3 s: the second burst
        Assert.Equal(8, ps.particleCount);
        host.RunFrames(20); // 2/3 s: the next cycle has fired its first burst only
        // 5 + 3 + 5 = 13: the cycle restarted at 0.5 s, and its second burst is not due until 0.75
        // s.
        Assert.Equal(13, ps.particleCount);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_and_removes_itself_when_its_last_particle_dies()
    {
        var (host, ps) = Emitter(1, p =>
        {
            p.loop = false;
            p.duration = 0.1f;
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 12));
            p.startLifetime = new(0.3f, 0.5f);
            p.destroyWhenFinished = true;
        });
        // Ten frames are 1/6 s, past the duration of 0.1 s but short of the shortest lifetime of
        // 0.3 s, so emission is over and all 12 particles still live.
        host.RunFrames(10);
        Assert.False(ps.isEmitting);
        Assert.Equal(12, ps.particleCount);
        // Now 40 frames, or 2/3 s, have passed, which is beyond the longest lifetime of 0.5 s.
        host.RunFrames(30);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.gameObject.isDestroyed);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_and_clear_removes_them_at_once()
    {
        var (host, ps) = Emitter(1, p => { p.rateOverTime = 60f; p.startLifetime = new(1f, 1f); });
        host.RunFrames(20);
        ps.Stop();
        int live = ps.particleCount;
        // The oldest particle is at most 25 frames old here and lives for 60, so only new emission
        // could change the count.
        host.RunFrames(5);
        Assert.True(live > 0);
        Assert.Equal(live, ps.particleCount);
        Assert.True(ps.isPlaying);

        // Playing again gives the clearing stop a running system to act on.
        ps.Play();
        host.RunFrames(5);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_colour_over_lifetime_fades_them()
    {
        var (host, ps) = Emitter(1, p =>
        {
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 1));
            p.startSpeed = new(0f, 0f);
            p.startLifetime = new(1f, 1f);
            p.gravity = 10f;
            p.startColor = new Color(1f, 0.5f, 0.25f, 1f);
            p.colorOverLifetime = Gradient.Fade(Color.White);
        });
        host.RunFrames(31); // the burst frame, then half a second
        var p = ps.particles.Single();
        // Half a second of 10 units/s² from rest, integrated per frame: about 1.25 units down.
        Assert.InRange(p.position.Y, -1.4f, -1.1f);
        Assert.InRange(p.velocity.Y, -5.1f, -4.9f);
        // At half its life the particle keeps its green of 0.5, since the gradient is white, while
        // its alpha has faded from 1 to about 0.5.
        var c = ps.ColorOf(p);
        Assert.Equal(0.5f, c.G, 3);
        Assert.InRange(c.A, 0.45f, 0.55f);
    }

    [Fact]
    public void Particles_are_drawn_as_their_shape_at_their_size_and_invisible_ones_are_skipped()
    {
        var (host, ps) = Emitter(1, p =>
        {
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 4));
            p.startSize = new(0.2f, 0.2f);
            p.startSpeed = new(0f, 0f);
            p.particleShape = ShapeKind.Triangle;
            // An unusual sorting order works as a tag for finding this system's items in the draw
            // list.
            p.sortingOrder = 57;
        });
        host.RunFrames(1);
        var items = host.BuildDrawList().World.Where(i => i.SortingOrder == 57).ToList();
        Assert.Equal(4, items.Count);
        Assert.All(items, i => Assert.Equal(ShapeKind.Triangle, i.Kind));
        // Transforming UnitX and taking off the translation leaves the X scale of the matrix,
        // which is the particle's size.
        Assert.Equal(0.2f, Vector2.Transform(Vector2.UnitX, items[0].Transform).X - items[0].Transform.Translation.X, 3);

        // No frame runs between this and the next draw list, so the system's colour has to be
        // applied when the list is built.
        ps.color = Color.Clear;
        Assert.DoesNotContain(host.BuildDrawList().World, i => i.SortingOrder == 57);
    }
}
