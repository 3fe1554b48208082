using System.Runtime.CompilerServices;
using Zelk.Engine.Hosting;

namespace Zelk.Engine.Audio;

/// <summary>
/// Gives every host its audio device. Until told otherwise a host gets a silent device on its own
/// real-time clock; the desktop entry point installs the sound-card device with
/// <see cref="UseAudio"/> before the first scene starts.
/// </summary>
public static class HostAudio
{
    private static readonly ConditionalWeakTable<EngineHost, IAudioDevice> Devices = new();

    extension(EngineHost host)
    {
        /// <summary>The host's audio device.</summary>
        public IAudioDevice Audio => Devices.GetValue(host, static h => new SilentAudioDevice(() => h.Clock.RealTimeExact));
    }

    /// <summary>
    /// Installs <paramref name="device"/> as the host's audio. Voices live on the device that made
    /// them, so this is refused once the current device has any.
    /// </summary>
    public static void UseAudio(this EngineHost host, IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(device);
        if (Devices.TryGetValue(host, out var current))
        {
            if (ReferenceEquals(current, device)) return;
            if (current is SilentAudioDevice { Voices.Count: > 0 })
                throw new InvalidOperationException("The host's audio already has voices; install the device before the first scene starts.");
            Devices.Remove(host);
        }
        Devices.Add(host, device);
    }
}
