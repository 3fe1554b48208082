using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zelk.Desktop.Rendering;
using Zelk.Desktop.Window;
using DrawList = Zelk.Engine.Rendering.DrawList;

namespace Zelk.LevelTools.Preview;

/// <summary>
/// Draws one draw list with the game's renderer into a picture of any size and saves it as an opaque PNG.
/// With no display SDL's offscreen driver is used, so this works on a server. One picture at a time per process:
/// the graphics device is opened for it and closed after.
/// </summary>
public sealed class OffscreenPainter : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly DrawList _list;
    private readonly int _width, _height;
    private readonly string _png;
    private readonly string? _fonts;
    private DrawListRenderer? _renderer;
    private Exception? _failure;
    private bool _saved;

    private OffscreenPainter(DrawList list, int width, int height, string png, string? fontsFolder)
    {
        _list = list;
        _width = width;
        _height = height;
        _png = png;
        _fonts = fontsFolder;
        // The window is only there to own the device; the picture has its own render target.
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 64,
            PreferredBackBufferHeight = 64,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
    }

    /// <summary>Saves <paramref name="list"/> as a <paramref name="width"/> x <paramref name="height"/> PNG.</summary>
    /// <exception cref="IOException">The picture could not be drawn or written; the message says why.</exception>
    public static void Save(DrawList list, int width, int height, string png, string? fontsFolder)
    {
        NativeEnvironment.PrepareForOffscreen();
        using var painter = new OffscreenPainter(list, width, height, png, fontsFolder);
        painter.Run();
        if (painter._failure is { } e) throw new IOException($"{png}: the picture could not be made ({e.Message})", e);
        if (!painter._saved) throw new IOException($"{png}: the picture could not be made");
    }

    protected override void LoadContent()
    {
        _renderer = new DrawListRenderer(GraphicsDevice, _fonts);
        base.LoadContent();
    }

    protected override void Draw(GameTime gameTime)
    {
        try
        {
            using var target = new RenderTarget2D(GraphicsDevice, _width, _height, false, SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(target);
            _renderer!.Draw(_list);
            GraphicsDevice.SetRenderTarget(null);
            var pixels = new Color[_width * _height];
            target.GetData(pixels);
            // The blend leaves coverage in the alpha channel; a saved picture is opaque everywhere.
            for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
            using var opaque = new Texture2D(GraphicsDevice, _width, _height, false, SurfaceFormat.Color);
            opaque.SetData(pixels);
            string? folder = Path.GetDirectoryName(Path.GetFullPath(_png));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            string temporary = _png + ".tmp";
            using (var stream = File.Create(temporary)) opaque.SaveAsPng(stream, _width, _height);
            File.Move(temporary, _png, overwrite: true);
            _saved = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _failure = e;
        }
        Exit();
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _renderer = null;
        base.UnloadContent();
    }
}
