using Zelk.Engine.Storage;

namespace Zelk.Desktop;

/// <summary>
/// Makes sure the data folder can hold the player's files before anything is started on it, and that this
/// copy of the game is the only one using it.
/// </summary>
internal static class DataFolderGuard
{
    /// <param name="folder">The resolved data folder.</param>
    /// <param name="chosen">Whether the player named it (--data-dir): then a folder that cannot be written is refused.
    /// The default folder is used all the same, and the game tells the player when a save fails.</param>
    /// <param name="inWindow">Whether the game would open a window: a refusal is then also shown as a dialog.</param>
    /// <returns>The folder's lock, to hold while the game runs; null when the folder takes no lock file.</returns>
    public static DataFolderLock? Hold(string folder, bool chosen, bool inWindow = false)
    {
        string what = chosen ? "--data-dir " + folder : "the data folder " + folder;
        if (File.Exists(folder)) throw new UsageException($"{what} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder);
            return DataFolderLock.Acquire(folder);
        }
        catch (DataFolderLock.BusyException e)
        {
            if (inWindow) Window.MessageDialog.TryShow("Zelk", char.ToUpperInvariant(e.Message[0]) + e.Message[1..] + ".");
            throw new UsageException(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (chosen) throw new UsageException($"{what} cannot be written ({e.Message})");
            return null;
        }
    }
}
