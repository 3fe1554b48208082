using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.Audio;

/// <summary>
/// The ears of the scene. The game is 2D and mixes without positioning, so the listener's part is
/// the master controls of the host's audio: its overall volume and a pause of everything.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume of the current host's audio, in [0, 1].</summary>
    public static float volume
    {
        get => EngineHost.Require().Audio.MasterVolume;
        set => EngineHost.Require().Audio.MasterVolume = value;
    }

    /// <summary>Holds every sound of the current host where it is while true.</summary>
    public static bool pause
    {
        get => EngineHost.Require().Audio.Paused;
        set => EngineHost.Require().Audio.Paused = value;
    }
}
