using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// The window. Each update reads the mouse, touches and keys, then runs as many fixed 1/60 s logic frames
/// as real time asks for (at most four); each draw gathers the engine's draw commands and draws them
/// letterboxed into the window. F11 toggles full screen, Escape is the back key. The window opens at
/// 1280 × 720 (720 × 1280 in portrait) and can be resized freely.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    public const string WindowTitle = "Toy Workshop 玩具工坊";

    private readonly GameEngine _engine;
    private readonly LaunchOptions _options;
    private readonly string _launchScene;
    private readonly GraphicsDeviceManager _graphics;
    private readonly RenderList _renderList = new();
    private readonly FrameStepper _stepper = new();
    private readonly FrameLimiter _limiter = new();
    private bool _fullScreen;
    private Point _windowedPosition;
    private readonly PointerInput _pointer = new();
    private readonly AutomatedRun? _automated;
    // Made once: a new closure every frame would be the only bytes a settled automated frame allocates.
    private readonly Func<FrameCapture> _capture;
    private SceneRenderer? _renderer;
    private FirstShowTrace? _trace;
    private KeyboardState _previousKeys;
    private Point _windowedSize;
    private bool _applyingSize;

    public DesktopGame(GameEngine engine, LaunchOptions options, string launchScene)
    {
        _engine = engine;
        _options = options;
        _launchScene = launchScene;
        _windowedSize = options.Portrait ? new Point(720, 1280) : new Point(1280, 720);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowedSize.X,
            PreferredBackBufferHeight = _windowedSize.Y,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = WindowTitle;
        Window.ClientSizeChanged += OnClientSizeChanged;
        if (options.IsAutomated) _automated = new AutomatedRun(engine, options);
        _capture = () => FrameCapture.Read(GraphicsDevice);
    }

    /// <summary>The process exit code once the window has closed.</summary>
    public int ExitCode => _automated?.ExitCode ?? 0;

    protected override void Initialize()
    {
        base.Initialize();
        _engine.Screen.SetPortrait(_options.Portrait);
        if (!_options.Smoke) _engine.Scenes.LoadScene(_launchScene);
        _automated?.Begin();
    }

    protected override void LoadContent()
    {
        _renderer = new SceneRenderer(GraphicsDevice, _engine.Log);
        _trace = new FirstShowTrace(_engine.Log, _renderer.GraphicsMemory);
        PresentBlankFrame();
        _icon = WindowIcon.Draw(_renderer.Svg, _engine.Resources.Root);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _renderer = null;
    }

    protected override void Update(GameTime gameTime)
    {
        if (_automated is null)
        {
            var wait = _limiter.WaitBeforeNext(System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency);
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        var keys = Keyboard.GetState();
        if (Pressed(keys, Keys.F11)) ToggleFullScreen();
        if (Pressed(keys, Keys.Escape)) _engine.Input.ReportBackKey();
        _previousKeys = keys;

        (_engine.Audio as MonoGameAudioDevice)?.Pump();
        if (_icon is { IsCompleted: true })
        {
            WindowIcon.Apply(Window.Handle, _icon, _engine.Log);
            _icon = null;
        }
        _pointer.IgnoreNewPresses = _held;
        _pointer.Poll(CurrentLetterbox());
        var logicStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_automated is not null)
        {
            _pointer.Report(_engine.Input);
            if (keys.IsKeyDown(Keys.W)) _engine.Input.ReportKeyHeld("w");
            // Runs without a person wait for the pictures, so what they capture never depends on the machine's speed.
            if (_renderer?.PendingPictures is null or 0) _automated.Step();
        }
        else
        {
            // Nobody sees a scene that waits for its pictures (or the launch scene before it is built), so its time
            // is not caught up in a burst of frames.
            var unseen = _held || _engine.Scenes.ActiveScene is null;
            var frames = _stepper.Advance(gameTime.ElapsedGameTime.TotalSeconds, unseen ? 1 : FrameStepper.MaxFramesPerDraw);
            for (var i = 0; i < frames; i++)
            {
                _pointer.Report(_engine.Input);
                if (keys.IsKeyDown(Keys.W)) _engine.Input.ReportKeyHeld("w");
                _engine.RunFrame();
            }
        }
        _logicMs = System.Diagnostics.Stopwatch.GetElapsedTime(logicStart).TotalMilliseconds;
        base.Update(gameTime);
    }

    private bool _firstFrameLogged;
    private readonly FirstShowHold _hold = new();
    private bool _held = true;
    private double _logicMs;
    private Task<byte[]?>? _icon;

    // A new scene is shown only once its pictures are in: until then the loop goes on (logic, input, uploads,
    // the glyphs of its texts) with the previous frame on screen, so the scene never appears half made and no
    // frame stalls for it.
    protected override bool BeginDraw()
    {
        if (!base.BeginDraw()) return false;
        _engine.Collect(_renderList);
        var scene = _engine.Scenes.ActiveScene;
        var now = System.Diagnostics.Stopwatch.GetTimestamp() * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        var firstShow = _hold.IsFirstShow(scene, now, out var newScene);
        var box = CurrentLetterbox();
        var ready = _renderer!.Prepare(_renderList, _engine.MainCamera, box, firstShow, newScene);
        _held = !_hold.MayShow(scene, ready, now);
        if (!_held)
        {
            _renderer.Draw(_renderList, _engine.MainCamera, _engine.Screen, box);
            return true;
        }
        _renderer.PrepareText(_renderList, _engine.MainCamera, _engine.Screen, box);
        _trace!.Frame(scene, _logicMs, drawn: false);
        Thread.Sleep(1);
        return false;
    }

    // Software GL keeps the window's first buffer at the size the window was made with (800 × 480) until a
    // frame has been presented, whatever the window and the back buffer say; a frame drawn into it would show
    // in a corner. So a blank frame (the bars and a dark screen) goes first; drawing it through the renderer
    // also has the software renderer build its drawing code now, which made the first frame of the launch
    // scene take 30–40 ms.
    private void PresentBlankFrame()
    {
        _renderer!.Draw(_renderList, null, _engine.Screen, CurrentLetterbox());
        GraphicsDevice.Present();
    }

    // BeginDraw drew the frame; this runs once it is to be shown.
    protected override void Draw(GameTime gameTime)
    {
        base.Draw(gameTime);
        var scene = _engine.Scenes.ActiveScene;
        var whole = _renderer!.PendingPictures == 0;
        // Interactive means the launch scene whole, every picture in it, at the window's size.
        if (!_firstFrameLogged && scene is not null && whole)
        {
            _firstFrameLogged = true;
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            _engine.Log.Info($"First interactive frame {since.TotalMilliseconds:0} ms after the process started.");
        }
        // Marked after a screenshot is saved, so that saving it is not counted as the next scene's first frame.
        if (whole) _automated?.AfterDraw(_capture, CurrentLetterbox());
        _trace!.Frame(scene, _logicMs, drawn: true);
        if (_automated?.IsFinished == true) Exit();
    }

    private Letterbox CurrentLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, _engine.Screen.Width, _engine.Screen.Height);
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_previousKeys.IsKeyDown(key);

    /// <summary>
    /// Full screen as a borderless window over the whole display: it needs nothing from a window manager, so
    /// the window always has the size the picture is drawn for (a mode switch that the system refuses or
    /// ignores left the window small while the game drew for the whole screen).
    /// </summary>
    private void ToggleFullScreen()
    {
        _applyingSize = true;
        if (!_fullScreen)
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            _windowedPosition = Window.Position;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            Window.IsBorderless = true;
            Window.Position = Point.Zero;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            Window.IsBorderless = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        _fullScreen = !_fullScreen;
        _graphics.ApplyChanges();
        if (!_fullScreen) Window.Position = _windowedPosition;
        _applyingSize = false;
        FollowWindowSize();
        var pp = GraphicsDevice.PresentationParameters;
        _engine.Log.Info($"Full screen {(_fullScreen ? "on" : "off")}: {pp.BackBufferWidth} x {pp.BackBufferHeight}.");
    }

    private void OnClientSizeChanged(object? sender, EventArgs e) => FollowWindowSize();

    /// <summary>Keeps the back buffer the size of the window's client area, in a window and in full screen.</summary>
    private void FollowWindowSize()
    {
        if (_applyingSize) return;
        var size = Window.ClientBounds;
        if (size.Width <= 0 || size.Height <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (size.Width == pp.BackBufferWidth && size.Height == pp.BackBufferHeight) return;
        _applyingSize = true;
        _graphics.PreferredBackBufferWidth = size.Width;
        _graphics.PreferredBackBufferHeight = size.Height;
        _graphics.ApplyChanges();
        _applyingSize = false;
    }
}
