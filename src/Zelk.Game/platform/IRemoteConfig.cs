namespace Zelk.Game;

/// <summary>
/// The remote configuration service as the game sees it: whether a key is present and its integer value.
/// An unreachable service answers as if it had no keys.
/// </summary>
public interface IRemoteConfig
{
    bool HasKey(string key);
    /// <summary>The key's integer value; 0 when absent.</summary>
    int GetInt(string key);
    /// <summary>The key's text value (the store page's address); null when absent.</summary>
    string? GetString(string key) => null;
}
