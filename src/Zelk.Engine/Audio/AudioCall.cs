namespace Zelk.Engine.Audio;

public enum AudioCallKind
{
    CreateVoice,
    SetClip,
    Play,
    Stop,
    Pause,
    Seek,
    SetVolume,
    SetMute,
    SetLoop,
    OneShot,
    DisposeVoice,
    SetMasterVolume,
    SetPaused,
}

/// <summary>
/// One call a <see cref="SilentAudioDevice"/> received, at device time <paramref name="Time"/>.
/// <paramref name="Audible"/> says whether the call would have been heard (playing, unmuted, at a
/// volume above 0, device not paused): the thing tests about muting care about.
/// </summary>
public sealed record AudioCall(double Time, int Voice, AudioCallKind Kind, string? Clip, double Value, bool Audible);
