/*
 * Runs a small scene in a real window, captures a frame to a file and then shares that file. The
 * capture is requested before the window runs and the picture is read after the window is
 * disposed. Sharing comes last, because it copies the finished capture into a pictures folder
 * under a name made from the supplied clock.
 */
using System.Numerics;
using StbImageSharp;
using Zelk.Desktop.Services;
using Zelk.Desktop.Window;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Desktop.Services;

/// <summary>
/// The desktop's capture through a real window. MonoGame keeps its graphics on the first thread that used them in
/// a process, so like the look tests this runs in a process of its own: set ZELK_UI_SHOTS and filter on this class.
/// </summary>
public class DesktopShareTests
{
    [LookFact]
    public void A_capture_is_the_window_frame_as_an_opaque_png_and_a_share_keeps_a_copy_in_the_pictures_folder()
    {
        string data = TestHosts.NewDataFolder();
        var host = TestRig.Bare(width: 120, height: 200, dataPath: data).Host;
        var camera = host.CreateObject("Camera");
        camera.tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.orthographicSize = 9.6f;
        cam.backgroundColor = Color.FromBytes(13, 0, 35);
        // A yellow disc on a dark background gives the frame more than one colour, which the blank
        // check below relies on. At 200 pixels over 19.2 units it is about 62 pixels across.
        var disc = host.CreateObject("disc").AddComponent<ShapeRenderer>();
        disc.shape = ShapeKind.Circle;
        disc.size = new Vector2(6, 6);
        disc.color = Color.FromBytes(255, 214, 0);

        string pictures = TestHosts.NewDataFolder();
        // The fixed clock makes the name of the kept copy predictable.
        var share = new DesktopShareService(new PicturesFolder(pictures, () => new DateTime(2026, 1, 15, 12, 0, 0)), _ => { });
        string capture = Path.Combine(data, ShareScreenShot.ScreenShotFileName);
        NativeEnvironment.PrepareForOffscreen();
        using (var window = new ZelkWindow(host, 120, 200, new ScreenshotRequest(Path.Combine(data, "window.png"), 3, 120, 200)))
        {
            share.Attach(window, host);
            // Asked for before the first frame, so the request has to wait until the window has
            // drawn something.
            share.CaptureScreen(capture);
            window.Run();
        }

        using (var stream = File.OpenRead(capture))
        {
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((120, 200), (image.Width, image.Height));
            // Four bytes a pixel, so the alpha of pixel i is at i * 4 + 3.
            Assert.All(Enumerable.Range(0, image.Width * image.Height), i => Assert.Equal(255, image.Data[i * 4 + 3]));
        }
        Assert.False(ScreenshotRunner.IsBlank(capture));
        // No temporary file may stay beside the finished capture.
        Assert.False(File.Exists(capture + ".tmp"));

        var kept = share.Share(new ShareRequest(capture, ShareScreenShot.MimeType, ShareScreenShot.Subject, ShareScreenShot.Message, ShareScreenShot.ChooserTitle));
        Assert.Equal(Path.Combine(pictures, "Zelk", "zelk_2026-01-15_12-00-00.png"), kept.Destination);
        Assert.Equal(File.ReadAllBytes(capture), File.ReadAllBytes(kept.Destination!));
    }
}
