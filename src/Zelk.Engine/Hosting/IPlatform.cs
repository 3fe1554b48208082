namespace Zelk.Engine.Hosting;

/// <summary>What the operating system offers the game: system language, opening addresses, identity.</summary>
public interface IPlatform
{
    /// <summary>The system language as an English name ("English", "French", "Japanese", ...).</summary>
    string SystemLanguage { get; }
    string ApplicationIdentifier { get; }
    /// <summary>"desktop" here; the game's phone-only behaviours check this.</summary>
    string Name { get; }
    void OpenUrl(string url);
}

/// <summary>A platform that does nothing outside the process: for tests and headless runs. Opened addresses are recorded.</summary>
public sealed class NullPlatform : IPlatform
{
    public string SystemLanguage { get; init; } = "English";
    public string ApplicationIdentifier { get; init; } = "com.zelk.game";
    public string Name => "desktop";
    public List<string> OpenedUrls { get; } = new();
    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
