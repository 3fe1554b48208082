namespace Zelk.Game;

/// <summary>
/// The page where the game can be rated: the "storePage" entry of the remote configuration (on the desktop
/// the data folder's "remote-config.json"). Only web addresses count; anything else, or nothing, means the game
/// has no page to send the player to, and then it neither invites to rate nor shows the love buttons.
/// </summary>
public static class StorePage
{
    public const string Key = "storePage";

    /// <summary>The configured page, or null when there is none a browser should open.</summary>
    public static string? address => Validate(RemoteConfig.Current?.GetString(Key));

    public static bool configured => address is not null;

    /// <summary>The page addressed to this application: its identifier goes in the query parameter "id".</summary>
    public static string? LinkFor(string applicationIdentifier)
    {
        if (address is not { } page) return null;
        string separator = page.Contains('?') ? "&" : "?";
        return page + separator + "id=" + Uri.EscapeDataString(applicationIdentifier);
    }

    public static string? Validate(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp || string.IsNullOrEmpty(uri.Host)) return null;
        return text.Trim();
    }
}
