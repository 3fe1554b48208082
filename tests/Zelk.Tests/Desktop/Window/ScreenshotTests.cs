/*
 * Renders a scene offscreen to a PNG and checks single pixels, refused arguments and the test for
 * a blank picture. AddShape builds the scene and AssertPixel reads the decoded file, whose rows
 * run from the top down. For the blank test TinyPng writes a two-pixel file by hand from Chunk,
 * Crc32 and BigEndian, so that test needs no graphics. Files go to a data folder made anew for
 * each test.
 */
using System.Numerics;
using StbImageSharp;
using Zelk.Desktop.Window;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Tests.Support;

namespace Zelk.Tests.Desktop.Window;

public sealed class ScreenshotTests
{
    private readonly string _folder = TestHosts.NewDataFolder();

    [GraphicsFact]
    public void An_offscreen_screenshot_shows_the_scene_the_right_way_up()
    {
        var background = Color.FromBytes(13, 0, 35);
        var avatar = Color.FromBytes(255, 214, 0);
        // The host starts at 100x100 while the shot asks for 270x480, so the picture's size must
        // come from the request.
        var host = TestRig.Bare(width: 100, height: 100, dataPath: _folder).Host;
        var camera = host.CreateObject("Camera");
        camera.tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.orthographicSize = 9.6f;
        cam.backgroundColor = background;
        // The avatar above the middle, a platform below it, a glowing spike to the right.
        AddShape(host, ShapeKind.Circle, new Vector2(0, 3), new Vector2(2, 2), avatar);
        AddShape(host, ShapeKind.RoundedRectangle, new Vector2(0, -4), new Vector2(8, 1), Color.White);
        // The view is 10.8 units wide and ends at x = 5.4, while the spike spans 5 to 7, so the
        // right edge cuts it.
        AddShape(host, ShapeKind.Triangle, new Vector2(6, 0), new Vector2(2, 2), Color.FromBytes(255, 40, 90), glow: 0.5f);
        string png = Path.Combine(_folder, "shots", "frame.png");

        int result = ScreenshotRunner.Run(host, png, frames: 3, width: 270, height: 480);

        Assert.Equal(ScreenshotRunner.Succeeded, result);
        Assert.False(ScreenshotRunner.IsBlank(png));
        using var stream = File.OpenRead(png);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((270, 480), (image.Width, image.Height));
        // 480 pixels over 19.2 units: 25 per unit. World (0, 3) is 75 pixels above the middle row.
        AssertPixel(image, 135, 240 - 75, avatar);
        // World (0, -4) is 4 * 25 = 100 pixels below the middle row. In an upside-down picture the
        // avatar and the platform would both miss their pixels.
        AssertPixel(image, 135, 240 + 100, Color.White);
        AssertPixel(image, 5, 5, background);
        // The host runs as many frames as were asked for.
        Assert.Equal(3, host.FrameCount);
    }

    [Fact]
    public void Bad_requests_are_refused_before_any_window_opens()
    {
        var host = TestRig.Bare(dataPath: _folder).Host;

        // One bad argument at a time: an empty path, no frames, no width. The frame count of 0
        // shows that the host was not run.
        Assert.Equal(ScreenshotRunner.BadArguments, ScreenshotRunner.Run(host, "", 1, 10, 10));
        Assert.Equal(ScreenshotRunner.BadArguments, ScreenshotRunner.Run(host, "a.png", 0, 10, 10));
        Assert.Equal(ScreenshotRunner.BadArguments, ScreenshotRunner.Run(host, "a.png", 1, 0, 10));
        Assert.Equal(0, host.FrameCount);
    }

    [Fact]
    public void A_picture_of_one_colour_is_blank()
    {
        string png = Path.Combine(_folder, "flat.png");
        // An uncompressed 2x1 RGBA PNG: two equal pixels, then two that differ.
        File.WriteAllBytes(png, TinyPng([9, 9, 9, 255, 9, 9, 9, 255]));
        Assert.True(ScreenshotRunner.IsBlank(png));
        // One step in one channel is enough to make the picture count as not blank.
        File.WriteAllBytes(png, TinyPng([9, 9, 9, 255, 9, 9, 10, 255]));
        Assert.False(ScreenshotRunner.IsBlank(png));
    }

    private static void AddShape(EngineHost host, ShapeKind kind, Vector2 position, Vector2 size, Color color, float glow = 0)
    {
        var obj = host.CreateObject(kind.ToString());
        obj.transform.position = position;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.shape = kind;
        shape.size = size;
        shape.color = color;
        shape.cornerRadius = 0.5f;
        shape.glow = glow;
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each: (5, 5) in a 270 wide image starts at (5 * 270 + 5) *
    /// 4 = 5420. Colour channels may be off by 2 for rounding in the renderer, but alpha must be
    /// exactly 255.
    /// </summary>
    private static void AssertPixel(ImageResult image, int x, int y, Color expected)
    {
        int i = (y * image.Width + x) * 4;
        var actual = (image.Data[i], image.Data[i + 1], image.Data[i + 2], image.Data[i + 3]);
        var want = ((byte)MathF.Round(expected.R * 255), (byte)MathF.Round(expected.G * 255), (byte)MathF.Round(expected.B * 255), (byte)255);
        Assert.True(Math.Abs(actual.Item1 - want.Item1) <= 2 && Math.Abs(actual.Item2 - want.Item2) <= 2 && Math.Abs(actual.Item3 - want.Item3) <= 2 && actual.Item4 == 255,
            $"pixel ({x}, {y}) is {actual}, expected {want}");
    }

    /// <summary>
    /// Takes eight bytes, two RGBA pixels, to match the width of 2 and height of 1 in the header
    /// chunk.
    /// </summary>
    private static byte[] TinyPng(byte[] rgba)
    {
        using var idat = new MemoryStream();
        // Disposing the compressor writes its last bytes, so this block must end before idat is
        // read; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new System.IO.Compression.ZLibStream(idat, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            // A PNG row begins with a filter byte; 0 leaves the pixels as they are.
            z.WriteByte(0);
            z.Write(rgba);
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", [0, 0, 0, 2, 0, 0, 0, 1, 8, 6, 0, 0, 0]);
        Chunk(png, "IDAT", idat.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data. A decoder
    /// may reject the file if either is wrong.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(BigEndian((uint)data.Length));
        s.Write(typeBytes);
        s.Write(data);
        s.Write(BigEndian(Crc32([.. typeBytes, .. data])));
    }

    /// <summary>
    /// The CRC that PNG prescribes, worked out bit by bit without a table: it starts with all bits
    /// set and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// PNG stores numbers with the high byte first: 13 becomes 0, 0, 0, 13.
    /// </summary>
    private static byte[] BigEndian(uint v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
