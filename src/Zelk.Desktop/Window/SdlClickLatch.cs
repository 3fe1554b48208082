using System.Runtime.InteropServices;

namespace Zelk.Desktop.Window;

/// <summary>
/// Remembers left-button presses as SDL receives them. The mouse is otherwise read once per frame, and a
/// touchpad tap presses and releases within a few milliseconds, between two reads: without this such a tap
/// would never reach the game. It watches the events of the SDL library MonoGame has already loaded.
/// </summary>
public sealed class SdlClickLatch : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;
    // Offsets in SDL_MouseButtonEvent: type, timestamp, windowID, which, button, state, clicks, padding, x, y.
    private const int ButtonOffset = 16, XOffset = 20, YOffset = 24;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userData);

    private readonly EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private readonly WatchCall _delete;
    private int _presses, _x, _y;
    private bool _disposed;

    private SdlClickLatch(IntPtr library)
    {
        var add = Marshal.GetDelegateForFunctionPointer<WatchCall>(NativeLibrary.GetExport(library, "SDL_AddEventWatch"));
        _delete = Marshal.GetDelegateForFunctionPointer<WatchCall>(NativeLibrary.GetExport(library, "SDL_DelEventWatch"));
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        add(_filterPointer, IntPtr.Zero);
    }

    /// <summary>Starts watching, or returns null where the loaded SDL library cannot be found (then the per-frame read is all there is).</summary>
    public static SdlClickLatch? TryCreate()
    {
        string? path = LoadedSdlPath();
        if (path is null || !NativeLibrary.TryLoad(path, out var library)) return null;
        try { return new SdlClickLatch(library); }
        catch (EntryPointNotFoundException) { return null; }
    }

    /// <summary>Presses since the last call, and where the last of them happened (window units, origin top-left).</summary>
    public (int Presses, int X, int Y) Take()
    {
        int presses = Interlocked.Exchange(ref _presses, 0);
        return (presses, Volatile.Read(ref _x), Volatile.Read(ref _y));
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if ((uint)Marshal.ReadInt32(sdlEvent) == MouseButtonDown && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
        {
            Volatile.Write(ref _x, Marshal.ReadInt32(sdlEvent, XOffset));
            Volatile.Write(ref _y, Marshal.ReadInt32(sdlEvent, YOffset));
            Interlocked.Increment(ref _presses);
        }
        return 1;
    }

    /// <summary>The file of the SDL library in this process: loading that same file yields the same instance.</summary>
    private static string? LoadedSdlPath()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int at = line.IndexOf('/');
                if (at >= 0 && line.Contains("libSDL2", StringComparison.Ordinal)) return line[at..];
            }
        }
        catch (IOException) { }
        return null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _delete(_filterPointer, IntPtr.Zero);
        GC.KeepAlive(_filter);
    }
}
