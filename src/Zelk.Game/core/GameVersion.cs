using System.Reflection;

namespace Zelk.Game;

/// <summary>The game's version as the build stamped it (Directory.Build.props): shown in the settings and by --version.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
