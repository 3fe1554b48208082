using System.Runtime.InteropServices;

namespace Zelk.Desktop.Window;

/// <summary>
/// Settings SDL reads from the process environment when it starts. .NET keeps its own copy of the
/// environment on Unix, so they are written through the C library as well, before the first window exists.
/// </summary>
public static class NativeEnvironment
{
    /// <summary>Whether an X or Wayland display is there to open windows on.</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Whether a window can be opened: a display is there, or SDL was pointed at another video driver.</summary>
    public static bool CanOpenWindow =>
        HasDisplay || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));

    /// <summary>Sets a variable unless the user already set it, so an explicit choice always wins.</summary>
    public static void SetDefault(string name, string value)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name))) return;
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
            _ = SetEnv(name, value, 0);
    }

    /// <summary>
    /// For the interactive window: a touch must arrive once, as a touch, not also as the mouse click SDL
    /// would make of it.
    /// </summary>
    public static bool PrepareForWindow()
    {
        SetDefault("SDL_TOUCH_MOUSE_EVENTS", "0");
        return true;
    }

    /// <summary>For rendering without a screen: with no display, SDL draws into memory instead of failing.</summary>
    public static void PrepareForOffscreen()
    {
        PrepareForWindow();
        if (!HasDisplay) SetDefault("SDL_VIDEODRIVER", "offscreen");
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
