namespace Zelk.Desktop.Window;

/// <summary>What an offscreen run saves: the last of <see cref="Frames"/> frames, at a size, as a PNG.</summary>
internal sealed record ScreenshotRequest(string PngPath, int Frames, int Width, int Height);
