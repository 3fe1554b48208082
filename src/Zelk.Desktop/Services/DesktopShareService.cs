using Microsoft.Xna.Framework.Graphics;
using Zelk.Desktop.Window;
using Zelk.Engine.Hosting;
using Zelk.Engine.Storage;
using Zelk.Game;
using DrawList = Zelk.Engine.Rendering.DrawList;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Zelk.Desktop.Services;

/// <summary>
/// The desktop's capture and share. A capture is taken from the next frame the host draws: the window's
/// renderer draws it again into a target of the back buffer's size, which is read back and written as an
/// opaque PNG (replacing the file atomically, so a reader never sees half a picture). Sharing keeps a dated copy
/// in the player's pictures folder.
/// </summary>
internal sealed class DesktopShareService : IShareService
{
    private readonly PicturesFolder _pictures;
    private readonly Action<string> _warn;
    private ZelkWindow? _window;
    private string? _pendingCapture;

    public DesktopShareService(PicturesFolder pictures, Action<string> warn)
    {
        _pictures = pictures ?? throw new ArgumentNullException(nameof(pictures));
        _warn = warn ?? throw new ArgumentNullException(nameof(warn));
    }

    /// <summary>Takes captures from this window's frames; call once the window exists.</summary>
    public void Attach(ZelkWindow window, EngineHost host)
    {
        _window = window;
        var previous = host.Draw;
        host.Draw = list =>
        {
            previous?.Invoke(list);
            if (_pendingCapture is { } path)
            {
                _pendingCapture = null;
                Capture(list, path);
            }
        };
    }

    public void CaptureScreen(string path) => _pendingCapture = path;

    public ShareResult Share(ShareRequest request) => _pictures.Keep(request.ImagePath);

    private void Capture(DrawList frame, string path)
    {
        if (_window?.Renderer is not { } renderer) { _warn("The screen cannot be captured: the window has no renderer yet."); return; }
        var device = _window.GraphicsDevice;
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        try
        {
            using var target = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            device.SetRenderTarget(target);
            renderer.Draw(frame);
            device.SetRenderTarget(null);
            var pixels = new XnaColor[w * h];
            target.GetData(pixels);
            // The blend leaves coverage in the alpha channel; a shared picture is opaque everywhere.
            for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
            using var opaque = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            opaque.SetData(pixels);
            // Through a temporary file that is created anew, so a link planted in the data folder is never written through.
            AtomicFile.Write(path, stream => opaque.SaveAsPng(stream, w, h));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _warn($"The screen could not be captured to {path}: {e.Message}");
        }
    }
}
