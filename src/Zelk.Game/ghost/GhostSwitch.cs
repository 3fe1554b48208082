using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>The player's choice to race ghosts, kept in its own preference key: absent means on.</summary>
public static class GhostSwitch
{
    public static bool IsOn(IPreferenceStore prefs) => !prefs.HasKey(PrefKeys.ghosts.Name) || prefs.GetInt(PrefKeys.ghosts.Name) != 0;

    public static void Toggle(IPreferenceStore prefs) => prefs.SetInt(PrefKeys.ghosts.Name, IsOn(prefs) ? 0 : 1);
}
