using System.Buffers.Binary;

namespace Zelk.Engine.Audio;

/// <summary>Float to signed 16-bit conversion shared by the WAV writer and the audio devices.</summary>
public static class Pcm16
{
    public static short ToSample(float value)
    {
        // NaN must not become a full-scale spike; treat it as silence.
        if (float.IsNaN(value)) return 0;
        double scaled = Math.Round(Math.Clamp(value, -1f, 1f) * 32767.0, MidpointRounding.AwayFromZero);
        return (short)scaled;
    }

    /// <summary>Little-endian 16-bit bytes, as WAV files and the desktop mixer expect.</summary>
    public static byte[] ToBytes(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), ToSample(samples[i]));
        return bytes;
    }
}
