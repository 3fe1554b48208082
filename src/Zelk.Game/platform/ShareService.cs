using Zelk.Engine.Hosting;

namespace Zelk.Game;

/// <summary>The share service of the current host.</summary>
public static class ShareService
{
    public static IShareService? Current { get => HostServices.Registered.Share; set => HostServices.Replace(s => s with { Share = value }); }
}

/// <summary>A share service that draws nothing and sends nothing: it records what was asked, for tests and headless runs.</summary>
public sealed class RecordingShareService : IShareService
{
    public List<string> captures { get; } = new();
    public List<ShareRequest> requests { get; } = new();
    /// <summary>The answer every share gets.</summary>
    public ShareResult answer { get; set; } = ShareResult.Failed("no share service on this host");

    public void CaptureScreen(string path) => captures.Add(path);

    public ShareResult Share(ShareRequest request)
    {
        requests.Add(request);
        return answer;
    }
}
