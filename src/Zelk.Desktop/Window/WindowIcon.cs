using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Zelk.Desktop.Window;

/// <summary>
/// Gives the window the game's own icon (the one the release ships) in its title bar and task bar, in place of
/// the framework's. MonoGame offers no call for it, so it goes to the SDL library that ships with the window.
/// </summary>
internal static class WindowIcon
{
    /// <summary>The drawn size handed to the desktop, which scales it for the title bar and the task bar.</summary>
    public const int Size = 256;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint r, uint g, uint b, uint a);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    public static string PathIn(string assetsPath) => Path.Combine(assetsPath, "icon", $"zelk-{Size}.png");

    /// <summary>Sets the icon from the assets; a missing file or library leaves the default one, quietly.</summary>
    public static bool TrySet(GraphicsDevice device, IntPtr window, string assetsPath)
    {
        string path = PathIn(assetsPath);
        if (window == IntPtr.Zero || !File.Exists(path)) return false;
        IntPtr library = IntPtr.Zero;
        foreach (string name in new[] { "SDL2", "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib" })
            if (NativeLibrary.TryLoad(name, typeof(WindowIcon).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out library)) break;
        if (library == IntPtr.Zero
            || !NativeLibrary.TryGetExport(library, "SDL_CreateRGBSurfaceFrom", out var create)
            || !NativeLibrary.TryGetExport(library, "SDL_SetWindowIcon", out var set)
            || !NativeLibrary.TryGetExport(library, "SDL_FreeSurface", out var free))
            return false;

        XnaColor[] pixels;
        int w, h;
        using (var stream = File.OpenRead(path))
        using (var texture = Texture2D.FromStream(device, stream))
        {
            w = texture.Width;
            h = texture.Height;
            pixels = new XnaColor[w * h];
            texture.GetData(pixels);
        }
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            // The colours lie in memory as R, G, B, A bytes.
            IntPtr surface = Marshal.GetDelegateForFunctionPointer<CreateSurfaceFrom>(create)(
                handle.AddrOfPinnedObject(), w, h, 32, w * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000);
            if (surface == IntPtr.Zero) return false;
            Marshal.GetDelegateForFunctionPointer<SetIcon>(set)(window, surface);
            Marshal.GetDelegateForFunctionPointer<FreeSurface>(free)(surface);
            return true;
        }
        finally
        {
            handle.Free();
        }
    }
}
