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
    /// <summary>The local date and time. Hosts that must repeat exactly return a fixed clock.</summary>
    DateTime Now();
}

/// <summary>A platform that does nothing outside the process: for tests and headless runs. Opened addresses are recorded.</summary>
public sealed class NullPlatform : IPlatform
{
    public string SystemLanguage { get; init; } = "English";
    public string ApplicationIdentifier { get; init; } = "com.zelk.game";
    public string Name => "desktop";
    public List<string> OpenedUrls { get; } = new();
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    /// <summary>A fixed moment, so runs repeat; tests move it to exercise dates.</summary>
    public DateTime FixedNow { get; set; } = new(2026, 1, 15, 12, 0, 0, DateTimeKind.Local);
    public DateTime Now() => FixedNow;
}
