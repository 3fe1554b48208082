namespace Zelk.Engine.Audio;

/// <summary>Opening a device that may not be there.</summary>
public static class AudioDevices
{
    /// <summary>
    /// Opens the device <paramref name="open"/> makes, or, when that fails for any reason (no sound
    /// card, no driver, a broken native library), a <see cref="SilentAudioDevice"/> on the same
    /// clock, so the game runs and behaves the same without sound. The failure is reported through
    /// <paramref name="log"/>, once.
    /// </summary>
    public static IAudioDevice OpenOrSilent(Func<IAudioDevice> open, Func<double> realTime, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(open);
        ArgumentNullException.ThrowIfNull(realTime);
        try
        {
            return open() ?? throw new InvalidOperationException("The audio device factory returned nothing.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log?.Invoke($"Audio unavailable ({e.GetType().Name}: {e.Message}); playing silently.");
            return new SilentAudioDevice(realTime);
        }
    }
}
