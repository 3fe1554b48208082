/*
 * Checks how voices and audio sources keep time, loop, mute and come through scene changes,
 * without needing sound hardware. The voice tests drive a device straight from a ManualClock,
 * while the source tests build an AudioSource through SourceInHost and let host frames advance the
 * time. Script plays one fixed sequence of calls on a device and returns the states it saw, so
 * that two devices can be compared for equality.
 */
using Zelk.Desktop.Audio;
using Zelk.Engine.Audio;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.Audio;

public class AudioLayerTests
{
    /// <summary>
    /// A clip of zeros at 1000 samples per second per channel: 2.0 s in stereo makes an array of
    /// 4000 floats, which still lasts 2 s.
    /// </summary>
    private static AudioClip Tone(string name, double seconds, int channels = 1) =>
        new(name, new float[(int)(seconds * 1000) * channels], 1000, channels);

    /// <summary>
    /// Time moves only when a test assigns Now. Devices get Read as a delegate bound to this
    /// object, so a later assignment reaches voices that are already playing.
    /// </summary>
    private sealed class ManualClock
    {
        public double Now;
        public double Read() => Now;
    }

    [Fact]
    public void Voice_positions_follow_the_clock_and_clips_end_on_time()
    {
        var clock = new ManualClock();
        var device = new SilentAudioDevice(clock.Read);
        var once = device.CreateVoice(Tone("once", 1.0));
        var looped = device.CreateVoice(Tone("loop", 1.0));
        looped.Loop = true;
        once.Play();
        looped.Play();

        clock.Now = 0.4;
        Assert.Equal((true, 0.4), (once.IsPlaying, Math.Round(once.Position, 6)));
        // By 2.5 s the 1 s clip is over and reads position 0, while the looped one has wrapped
        // twice and stands at 2.5 - 2 = 0.5.
        clock.Now = 2.5;
        Assert.Equal((false, 0.0), (once.IsPlaying, once.Position));
        Assert.Equal((true, 0.5), (looped.IsPlaying, Math.Round(looped.Position, 6)));

        looped.Pause();
        clock.Now = 4;
        Assert.Equal((false, 0.5), (looped.IsPlaying, Math.Round(looped.Position, 6)));
        looped.Play();
        // Pausing the device freezes a voice that is itself playing: the 5 s up to 9 do not count,
        // and only the 0.25 s after resuming is added to 0.5.
        device.Paused = true;
        clock.Now = 9;
        Assert.Equal(0.5, looped.Position, 6);
        device.Paused = false;
        clock.Now = 9.25;
        Assert.Equal(0.75, looped.Position, 6);

        // Seeking while playing restarts the count from the new position: 0.1 plus the 0.1 s that
        // follows gives 0.2.
        looped.Position = 0.1;
        clock.Now = 9.35;
        Assert.Equal(0.2, looped.Position, 6);
        looped.Stop();
        Assert.Equal((false, 0.0), (looped.IsPlaying, looped.Position));

        once.Play(); // a finished clip plays again from its start
        clock.Now = 9.6;
        Assert.Equal(0.25, once.Position, 6);
    }

    /// <summary>
    /// Configure runs inside the build scope, so clip, loop and playOnAwake are set before the
    /// source wakes. The cast requires the rig's host to use a SilentAudioDevice.
    /// </summary>
    private static (EngineHost Host, SilentAudioDevice Audio, AudioSource Source) SourceInHost(Action<AudioSource>? configure = null)
    {
        AudioSource? source = null;
        var host = TestRig.WithScene((h, s) =>
        {
            // The callback runs again on later scene loads, and without this check "Other" would
            // get a source too. Reloading "Test" builds a new one, but the tuple already returned
            // keeps the first.
            if (s.name != "Test") return;
            var obj = h.CreateObject("sound");
            using (h.BeginBuild())
            {
                source = obj.AddComponent<AudioSource>();
                configure?.Invoke(source);
            }
        }).Host;
        return (host, (SilentAudioDevice)host.Audio, source!);
    }

    [Fact]
    public void One_shots_are_recorded_and_a_muted_source_stays_silent()
    {
        var (host, audio, source) = SourceInHost(s => s.mute = true);
        var blip = Tone("blip", 0.2);

        source.PlayOneShot(blip);
        source.mute = false;
        source.volume = 0.5f;
        source.PlayOneShot(blip, 0.5f);
        source.volume = 0f;
        source.PlayOneShot(blip);

        // All three calls are recorded and counted as playing; only Audible differs. The first was
        // muted, the second had 0.5 * 0.5 of full volume, the third a source volume of 0.
        var shots = audio.CallsOf(AudioCallKind.OneShot).ToList();
        Assert.Equal(new[] { "blip", "blip", "blip" }, shots.Select(c => c.Clip));
        Assert.Equal(new[] { false, true, false }, shots.Select(c => c.Audible));
        Assert.Equal(3, source.Voice.OneShotsPlaying);
        host.RunFrames(15); // 0.25 s: every blip has ended
        Assert.Equal(0, source.Voice.OneShotsPlaying);
    }

    [Fact]
    public void Settings_made_before_waking_reach_the_voice_and_play_on_awake_starts_it()
    {
        var music = Tone("music", 2.0, channels: 2);
        var (host, _, source) = SourceInHost(s =>
        {
            s.clip = music;
            s.loop = true;
            s.volume = 0.3f;
            s.mute = true;
            s.playOnAwake = true;
        });
        var voice = source.Voice;
        Assert.Equal((true, 0.3f, true, true), (voice.Loop, voice.Volume, voice.Mute, voice.IsPlaying));
        host.RunFrames(150); // 2.5 s of real time
        // The 2 s clip has looped once, so 2.5 s of playing reads as 0.5.
        Assert.Equal(0.5, source.time, 2);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void An_inactive_source_is_silent_and_restarts_from_the_top_when_it_comes_back()
    {
        var music = Tone("music", 5.0);
        var (host, audio, source) = SourceInHost(s => { s.clip = music; s.loop = true; s.playOnAwake = true; });
        // Moves playback to about 1 s first; otherwise the position of 0 at the end would not
        // prove a restart.
        host.RunFrames(60);
        Assert.True(source.time > 0.9f);

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        // Calls on an inactive source are dropped altogether: unlike a muted one-shot, this one
        // does not even appear in the device's record.
        source.Play();
        source.PlayOneShot(music);
        Assert.False(source.isPlaying);
        Assert.Empty(audio.CallsOf(AudioCallKind.OneShot));

        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time, 3);
    }

    [Fact]
    public void A_kept_source_stays_muted_across_scene_loads_and_a_scene_source_goes_with_its_scene()
    {
        var (host, audio, kept) = SourceInHost(s => s.mute = true);
        Component.DontDestroyOnLoad(kept.gameObject);
        var local = host.CreateObject("local").AddComponent<AudioSource>();
        // The id is taken now because the scene load destroys this source, and the last assertion
        // needs it to look for the voice.
        int localVoice = local.Voice.Id;

        SceneManager.LoadScene("Other");
        host.RunFrame();
        SceneManager.LoadScene("Test");
        host.RunFrame();

        Assert.True(kept.mute);
        Assert.True(kept.Voice.Mute);
        kept.PlayOneShot(Tone("blip", 0.1));
        Assert.False(audio.CallsOf(AudioCallKind.OneShot).Last().Audible);
        Assert.DoesNotContain(audio.Voices, v => v.Id == localVoice);
    }

    // The same steps a game takes with its sources, run against any device.
    private static List<(bool Playing, double Position, int OneShots)> Script(IAudioDevice device, ManualClock clock)
    {
        var seen = new List<(bool, double, int)>();
        var music = device.CreateVoice(Tone("music", 3.0, 2));
        var effects = device.CreateVoice();
        music.Loop = true;
        music.Play();
        effects.PlayOneShot(Tone("blip", 0.5));
        // With the 3 s loop the positions are 0.25, 1.0, 3.5 - 3 = 0.5 and 7.25 - 6 = 1.25. The
        // 0.5 s blip counts only at the first of these times.
        foreach (double t in new[] { 0.25, 1.0, 3.5, 7.25 })
        {
            clock.Now = t;
            seen.Add((music.IsPlaying, Math.Round(music.Position, 6), effects.OneShotsPlaying));
        }
        music.Volume = 0.5f;
        music.Position = 0;
        seen.Add((music.IsPlaying, music.Position, effects.OneShotsPlaying));
        music.Stop();
        seen.Add((music.IsPlaying, music.Position, effects.OneShotsPlaying));
        return seen;
    }

    public static TheoryData<string, Exception> OpenFailures => new()
    {
        { "no sound card", new Microsoft.Xna.Framework.Audio.NoAudioHardwareException("no device") },
        { "no native library", new DllNotFoundException("libopenal.so.1") },
        { "driver refused", new InvalidOperationException("alcOpenDevice failed") },
    };

    [Theory, MemberData(nameof(OpenFailures))]
    public void A_missing_device_falls_back_to_silent_and_changes_nothing(string why, Exception failure)
    {
        var log = new List<string>();
        var clock = new ManualClock();
        var device = AudioDevices.OpenOrSilent(() => throw failure, clock.Read, log.Add);

        Assert.IsType<SilentAudioDevice>(device);
        Assert.Single(log);
        Assert.Contains(failure.GetType().Name, log[0]);
        // Script leaves its clock at 7.25, so each run needs a fresh one that starts at 0.
        var reference = new ManualClock();
        Assert.True(Script(new SilentAudioDevice(reference.Read), reference).SequenceEqual(Script(device, clock)), why);
    }

    [Fact]
    public void The_desktop_device_opens_or_falls_back_and_keeps_the_same_state_either_way()
    {
        var clock = new ManualClock();
        var log = new List<string>();
        using var device = MonoGameAudioDevice.OpenOrSilent(clock.Read, log.Add);
        // Whether a real device opens depends on the machine, so the test only ties the two
        // outcomes together: an audible device logs nothing, a silent one leaves a message.
        Assert.Equal(device.IsAudible, log.Count == 0);
        var reference = new ManualClock();
        Assert.Equal(Script(new SilentAudioDevice(reference.Read), reference), Script(device, clock));
    }

    [Fact]
    public void Installing_a_device_is_refused_once_the_host_has_voices()
    {
        var (host, _, source) = SourceInHost();
        // Makes sure a voice exists before the swap is tried, since that is the condition under
        // which UseAudio must throw.
        _ = source.Voice;
        Assert.Throws<InvalidOperationException>(() => host.UseAudio(new SilentAudioDevice(() => 0)));
    }
}
