using System.Runtime.InteropServices;

namespace Zelk.Desktop.Window;

/// <summary>
/// A message box of the desktop, for what a player who started the game from a menu must see although no
/// terminal shows the game's output. It uses the SDL library that ships with the window.
/// </summary>
internal static class MessageDialog
{
    private const uint Error = 0x10;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ShowSimple(uint flags, IntPtr title, IntPtr message, IntPtr window);

    /// <summary>Shows the message and waits for the player to close it; does nothing without a display or SDL.</summary>
    public static void TryShow(string title, string message)
    {
        if (!NativeEnvironment.HasDisplay) return;
        IntPtr library = IntPtr.Zero;
        foreach (string name in new[] { "SDL2", "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib" })
            if (NativeLibrary.TryLoad(name, typeof(MessageDialog).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out library)) break;
        if (library == IntPtr.Zero || !NativeLibrary.TryGetExport(library, "SDL_ShowSimpleMessageBox", out var export)) return;
        IntPtr t = Marshal.StringToCoTaskMemUTF8(title), m = Marshal.StringToCoTaskMemUTF8(message);
        try { _ = Marshal.GetDelegateForFunctionPointer<ShowSimple>(export)(Error, t, m, IntPtr.Zero); }
        finally
        {
            Marshal.FreeCoTaskMem(t);
            Marshal.FreeCoTaskMem(m);
        }
    }
}
