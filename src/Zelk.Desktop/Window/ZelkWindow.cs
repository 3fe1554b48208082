using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Zelk.Desktop.Rendering;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using DrawList = Zelk.Engine.Rendering.DrawList;

namespace Zelk.Desktop.Window;

/// <summary>
/// The game's window. Each MonoGame update runs exactly one engine frame of 1/60 s, so the simulation keeps
/// its fixed step whatever the display does; each draw shows the engine's latest frame. The window is
/// resizable and F11 toggles borderless fullscreen; the engine's screen is always the back buffer's size,
/// and the camera decides how much world a wider window shows.
/// </summary>
public sealed class ZelkWindow : Microsoft.Xna.Framework.Game
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float FrameSeconds = 1f / 60f;

    // Runs before the base constructor starts SDL: field initialisers come first.
    private readonly bool _environmentReady = NativeEnvironment.PrepareForWindow();
    private readonly EngineHost _host;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Action<DrawList>? _previousDraw;
    private readonly ScreenshotRequest? _capture;
    private DrawListRenderer? _renderer;
    private SdlClickLatch? _clicks;
    private DrawList? _lastFrame;
    private string? _language;
    private Point _windowedSize;
    private bool _applyingSize, _fullscreenKeyHeld, _fullscreenRequested, _shutDown;
    private int _captureFrames, _drawnFrames;

    /// <param name="host">A host with its game built and its first scene started.</param>
    public ZelkWindow(EngineHost host, int width = DefaultWidth, int height = DefaultHeight) : this(host, width, height, null) { }

    internal ZelkWindow(EngineHost host, int width, int height, ScreenshotRequest? capture)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A window of {width}x{height} pixels cannot be shown.");
        _capture = capture;
        _windowedSize = new Point(width, height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            // A screenshot needs no display timing; the window waits for the display, so frames never tear.
            SynchronizeWithVerticalRetrace = capture is null,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = capture is null;
        TargetElapsedTime = TimeSpan.FromSeconds(FrameSeconds);
        IsMouseVisible = true;

        Input = host.Input.Source as DesktopInput;
        // A desktop player starts at the mouse until a key, a pad or a touch says otherwise; a picture of the window
        // shows what that player sees.
        if (host.Input.Source is null) host.Input.device = InputDevice.Mouse;
        if (host.Input.Source is null && capture is null)
        {
            Input = new DesktopInput();
            host.Input.Source = Input;
        }

        _previousDraw = host.Draw;
        host.Draw = list =>
        {
            _lastFrame = list;
            _previousDraw?.Invoke(list);
        };
        Activated += (_, _) => _host.SetFocus(true);
        Deactivated += (_, _) => _host.SetFocus(false);
    }

    /// <summary>Frames to show before the window closes by itself (0: until the player quits).</summary>
    public int FrameLimit { get; init; }

    /// <summary>The window's input, unless the host was given another source (a replay).</summary>
    public DesktopInput? Input { get; }
    /// <summary>The renderer, once the graphics device exists.</summary>
    public DrawListRenderer? Renderer => _renderer;
    public bool IsFullScreen => _graphics.IsFullScreen;
    internal int CaptureResult { get; private set; } = ScreenshotRunner.Failed;

    /// <summary>Chooses the faces for a language's texts (now, or as soon as the renderer exists).</summary>
    public void SetLanguage(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        _language = code;
        _renderer?.SetLanguage(code);
    }

    /// <summary>
    /// Asked before each draw for the language in use; when its answer changes the text faces follow, so a
    /// language picked in the settings shows its own glyph forms at once. Null answers are ignored.
    /// </summary>
    public Func<string?>? LanguageSource { get; set; }

    /// <summary>Switches between the window and borderless fullscreen on the current display.</summary>
    public void ToggleFullScreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            _graphics.IsFullScreen = false;
        }
        else
        {
            _windowedSize = new Point(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        ApplySize();
    }

    protected override void Initialize()
    {
        Window.Title = "Zelk";
        Window.AllowUserResizing = _capture is null;
        Window.ClientSizeChanged += OnClientSizeChanged;
        if (Input is not null) Input.Clicks = _clicks = SdlClickLatch.TryCreate();
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _renderer = new DrawListRenderer(GraphicsDevice, Path.Combine(_host.Options.AssetsPath, "fonts"));
        if (_language is not null) _renderer.SetLanguage(_language);
        // Interface layout measures with the fonts that will draw it.
        _host.TextMeasurer = new FontTextMeasurer(_renderer.Fonts);
        if (_capture is null)
        {
            FollowBackBuffer();
            WindowIcon.TrySet(GraphicsDevice, Window.Handle, _host.Options.AssetsPath);
        }
        base.LoadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_capture is { } capture)
        {
            // All requested frames run on the first update; the following draw saves the last of them.
            for (; _captureFrames < capture.Frames && !_host.QuitRequested; _captureFrames++) _host.RunFrame(FrameSeconds);
            base.Update(gameTime);
            return;
        }

        if (_fullscreenRequested)
        {
            _fullscreenRequested = false;
            ToggleFullScreen();
        }
        if (Input is not null)
        {
            var bounds = Window.ClientBounds;
            var pp = GraphicsDevice.PresentationParameters;
            Input.SetSizes(bounds.Width, bounds.Height, pp.BackBufferWidth, pp.BackBufferHeight);
            Input.Enabled = IsActive;
        }
        _host.RunFrame(FrameSeconds);
        if (_host.QuitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (LanguageSource?.Invoke() is { } language && !string.Equals(language, _language, StringComparison.OrdinalIgnoreCase))
            SetLanguage(language);
        var frame = _lastFrame ?? _host.BuildDrawList();
        if (_capture is { } capture) SaveCapture(capture, frame);
        else _renderer!.Draw(frame);
        base.Draw(gameTime);
        if (_capture is null && FrameLimit > 0 && ++_drawnFrames >= FrameLimit) Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        ShutDownOnce();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _renderer = null;
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            ShutDownOnce();
            _renderer?.Dispose();
            _renderer = null;
            if (Input is not null) Input.Clicks = null;
            _clicks?.Dispose();
            _clicks = null;
            _host.Draw = _previousDraw;
        }
        base.Dispose(disposing);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11)
        {
            // Held keys repeat; one press toggles once.
            if (!_fullscreenKeyHeld && _capture is null) _fullscreenRequested = true;
            _fullscreenKeyHeld = true;
        }
        Input?.NoteKeyDown(e.Key);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11) _fullscreenKeyHeld = false;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize) return;
        var bounds = Window.ClientBounds;
        // A minimised window has no size; the last one stays until it comes back.
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        if (!_graphics.IsFullScreen) _windowedSize = new Point(bounds.Width, bounds.Height);
        ApplySize();
    }

    private void ApplySize()
    {
        _applyingSize = true;
        try { _graphics.ApplyChanges(); }
        finally { _applyingSize = false; }
        FollowBackBuffer();
    }

    /// <summary>Gives the engine and the touch panel the back buffer's size, which taps and the camera use.</summary>
    private void FollowBackBuffer()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _host.Screen.Resize(pp.BackBufferWidth, pp.BackBufferHeight);
        TouchPanel.DisplayWidth = pp.BackBufferWidth;
        TouchPanel.DisplayHeight = pp.BackBufferHeight;
    }

    private void SaveCapture(ScreenshotRequest capture, DrawList frame)
    {
        try
        {
            using (var target = new RenderTarget2D(GraphicsDevice, capture.Width, capture.Height, false, SurfaceFormat.Color, DepthFormat.None))
            {
                GraphicsDevice.SetRenderTarget(target);
                _renderer!.Draw(frame);
                GraphicsDevice.SetRenderTarget(null);
                var pixels = new Color[capture.Width * capture.Height];
                target.GetData(pixels);
                // The blend leaves coverage in the alpha channel; a saved picture must be opaque everywhere.
                for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
                using var opaque = new Texture2D(GraphicsDevice, capture.Width, capture.Height, false, SurfaceFormat.Color);
                opaque.SetData(pixels);
                Zelk.Engine.Storage.AtomicFile.Write(capture.PngPath, stream => opaque.SaveAsPng(stream, capture.Width, capture.Height));
            }
            CaptureResult = ScreenshotRunner.Succeeded;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the screenshot \"{capture.PngPath}\": {e.Message}");
            CaptureResult = ScreenshotRunner.Failed;
        }
        Exit();
    }

    private void ShutDownOnce()
    {
        if (_shutDown) return;
        _shutDown = true;
        _host.Shutdown();
    }
}
