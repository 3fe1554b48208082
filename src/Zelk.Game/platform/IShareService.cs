namespace Zelk.Game;

/// <summary>What a share hands over: a picture, its type, a subject and a text, and the title of the chooser.</summary>
public sealed record ShareRequest(string ImagePath, string MimeType, string Subject, string Text, string ChooserTitle);

/// <summary>How a share ended: where the picture went (a folder or an application), or why it did not.</summary>
public sealed record ShareResult(bool Shared, string? Destination, string? Error)
{
    public static ShareResult To(string destination) => new(true, destination, null);
    public static ShareResult Failed(string error) => new(false, null, error);
}

/// <summary>Screen capture and sharing, as the host's device offers them.</summary>
public interface IShareService
{
    /// <summary>Writes the next drawn frame, at the screen's own size, as a PNG at <paramref name="path"/> (replacing it).</summary>
    void CaptureScreen(string path);
    /// <summary>Hands the picture on; the answer says where it went.</summary>
    ShareResult Share(ShareRequest request);
}
