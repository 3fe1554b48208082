using System.Runtime.InteropServices;
using Zelk.Desktop.Window;

namespace Zelk.Tests.Support;

/// <summary>
/// A test that needs an OpenGL context: it is skipped, with the reason, where none can be made
/// (no OpenGL or EGL library, or not Linux), instead of failing on a machine without graphics.
/// </summary>
public sealed class GraphicsFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> s_missing = new(FindMissing);

    public GraphicsFactAttribute()
    {
        if (s_missing.Value is { } reason) Skip = reason;
    }

    private static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux()) return "Offscreen rendering is set up for Linux only.";
        // With a display SDL uses GLX; without one its offscreen driver needs EGL.
        string library = NativeEnvironment.HasDisplay ? "libGL.so.1" : "libEGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return $"No OpenGL context can be made here: {library} is missing.";
        NativeLibrary.Free(handle);
        return null;
    }
}
