// The desktop window for a GameRuntime.
//
//   var host = new DesktopHost(runtime, new DesktopOptions { Width = 540, Height = 960, Stats = true });
//   host.Run();                       // blocks until the window closes or the game quits
//
// DesktopOptions: Width, Height (window client size, resizable; the 1080 × 1920 frame is letterboxed
//   into it), Fullscreen, Stats (prints frame time median/p99, draw calls and texture binds once a
//   second to stdout), Title, FixedStep (each frame advances exactly this many seconds and the loop runs
//   unthrottled: for scripted runs), BeforeTick (runs after input is read, before each Tick),
//   AfterDraw (runs after each frame is drawn; a script driver takes screenshots there), FirstFrame (a
//   frame shown the moment the window is up, its pictures decoded while the window opens), FirstPictures
//   (more pictures the game's first frames show; with a first frame they, the sound device and the default
//   font are made ready behind it, otherwise while the window opens), Starting (runs once the first frame is shown, before the game's first), Place (chooses the
//   window's size, place and fullscreen state once the screens are known: see WindowPlacement), Closing (hears
//   them as the window closes, to keep them). Fullscreen falls back to a borderless window over the screen
//   where no window manager makes the window fullscreen.
// DesktopHost (IDisposable): Run(), Quit(), CaptureFramePng(hidden) (the frame at reference size as PNG bytes),
//   TextMeasurer (real font metrics once the window is up), AudioLive (false when playing silently; known once
//   the game has started).
// Also public: DrawListRenderer (draws a DrawList into a MonoGame target), Letterbox, Png.Encode.
// The constructor sets runtime.Platform; runtime.Audio is set just before Starting runs. A machine without a display throws
//   DesktopUnavailableException from the constructor or Run().
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Desktop;

public sealed class DesktopOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    public bool Stats { get; init; }
    /// <summary>The window's title; the game's name (<see cref="GameRuntime.ProductName"/>) when not set.</summary>
    public string? Title { get; init; }
    /// <summary>When set, every frame advances exactly this many seconds, as fast as the machine draws.</summary>
    public double? FixedStep { get; init; }
    /// <summary>The game's font (<see cref="Text.DefaultFont"/>), read on a worker once the splash shows, before the game starts.</summary>
    public string? DefaultFont { get; init; }
    /// <summary>The face for characters the game's faces lack (<see cref="Text.FallbackFont"/>).</summary>
    public string? FallbackFont { get; init; }
    public Action<GameRuntime>? BeforeTick { get; init; }
    public Action<DesktopHost>? AfterDraw { get; init; }
    /// <summary>
    /// A frame to show the moment the window is up, before the game's first frame (the splash's pictures),
    /// so the player sees the game start while the rest of the start-up runs behind it.
    /// </summary>
    public DrawList? FirstFrame { get; init; }
    /// <summary>
    /// Pictures the game's first frames show, decoded on workers: behind the first frame when there is one (with
    /// the sound device and the default font), else while the window opens.
    /// </summary>
    public IReadOnlyList<string> FirstPictures { get; init; } = [];
    /// <summary>
    /// Texts the game's first frames show in faces other than the default (a form over the splash): behind the first
    /// frame, with the default font, their faces are opened and measured at the size the window draws them, so their
    /// first draw only puts glyphs in the atlas.
    /// </summary>
    public IReadOnlyList<TextAhead> FirstTexts { get; init; } = [];
    /// <summary>Runs on the window's thread once the first frame is shown, before the game's first frame.</summary>
    public Action? Starting { get; init; }
    /// <summary>
    /// Chooses the window's geometry once the screens are known (the game passes what it kept from the last run);
    /// without it the window opens at Width × Height, centred, fullscreen as Fullscreen says.
    /// </summary>
    public Func<IReadOnlyList<ScreenArea>, WindowGeometry>? Place { get; init; }
    /// <summary>Hears the window's geometry as it closes (its windowed size and place, also when fullscreen), to keep it.</summary>
    public Action<WindowGeometry>? Closing { get; init; }
}

/// <summary>The window could not be opened (no display, no usable graphics driver).</summary>
public sealed class DesktopUnavailableException(string message, Exception? inner = null) : Exception(message, inner);

public sealed class DesktopHost : IDisposable
{
    readonly HostGame _game;
    MonoGameAudio? _audio;
    readonly DesktopPlatform _platform;
    readonly Task<IReadOnlyList<(Texture, Task<TextureDecoder.Decoded?>)>> _ahead;
    readonly FontLibrary _fonts;
    readonly Task _fontsWarm;
    bool _ran;

    public GameRuntime Runtime { get; }
    public DesktopOptions Options { get; }
    /// <summary>False when there is no sound device and the game plays silently.</summary>
    public bool AudioLive => _audio != null;
    /// <summary>Measures text with the faces the window draws with; null until the window is up.</summary>
    public ITextMeasurer? TextMeasurer => _game.Renderer?.TextMeasurer;
    /// <summary>The window's picture cache; null until the window is up.</summary>
    public TextureCache? Textures => _game.Renderer?.Textures;

    public DesktopHost(GameRuntime rt, DesktopOptions o)
    {
        Runtime = rt;
        Options = o;
        NativeHeap.MapLargeBlocks();
        // frames are drawn in real time here: a scene can be built ahead while another plays
        rt.StagesScenes = true;
        // what the first frame needs is made ready on workers once the window exists, while the graphics device is
        // made (work beside the window system's start slows that start down); what the game needs for its own first
        // frames (its bar pictures, the default font, the sound device) waits until that frame is shown
        _behind = o.FirstFrame != null;
        _fonts = new FontLibrary(Path.Combine(rt.Assets.Root, "fonts"), o.FallbackFont);
        if (o.DefaultFont != null) Text.DefaultFont = o.DefaultFont;
        if (o.FallbackFont != null) Text.FallbackFont = o.FallbackFont;
        _fontsWarm = new Task(() =>
        {
            _fonts.Warm(Text.DefaultFont, "Loading…", 24);
            if (_warmScale > 0)
                foreach (var t in o.FirstTexts) _fonts.Warm(t.font, t.text, TextLayout.AheadPixelSize(t.size, _warmScale));
            StartMarks.Mark("font ready");
        });
        // the game takes the sound device when it starts
        _audioOpening = new Task<(IAudioBackend, MonoGameAudio?)>(() =>
        {
            var a = MonoGameAudio.Create(out var live);
            StartMarks.Mark("sound device open");
            return (a, live);
        });
        if (!_behind) StartBehind();
        try { _game = new HostGame(this); }
        catch (Exception e) { throw Unavailable(e); }
        var first = o.FirstFrame == null ? [] : o.FirstFrame.Commands.ToArray().Select(c => c.texture).OfType<Texture>();
        _ahead = Task.Run(() => TextureDecoder.DecodeAhead(_behind ? first : first.Concat(GamePictures())));
        _platform = new DesktopPlatform(this);
        rt.Platform = _platform;
        StartMarks.Mark("window made");
    }

    Task<(IAudioBackend backend, MonoGameAudio? live)>? _audioOpening;
    bool _behind;
    // the window's scale once it is up, behind the first frame: the first texts are measured at it (else not at all)
    float _warmScale;

    IEnumerable<Texture> GamePictures() => Options.FirstPictures.Where(Runtime.Assets.Exists).Select(Runtime.Assets.LoadTexture);

    /// <summary>Starts what the game needs for its first frames; once only.</summary>
    void StartBehind()
    {
        if (_fontsWarm.Status != TaskStatus.Created) return;
        if (_behind && _game.GraphicsDevice?.PresentationParameters is { } pp) _warmScale = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight).Scale;
        _fontsWarm.Start();
        _audioOpening!.Start();
        // the first frame's own pictures are up already
        if (_behind) _game.Renderer?.Textures.Adopt(TextureDecoder.DecodeAhead(GamePictures().Where(t => t.BackendHandle is not TextureCache.Handle)));
    }

    void TakeAudio()
    {
        if (_audioOpening == null) return;
        (Runtime.Audio, _audio) = _audioOpening.GetAwaiter().GetResult();
        _audioOpening = null;
    }

    static DesktopUnavailableException Unavailable(Exception e)
    {
        var hint = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                   && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? " (DISPLAY is not set: run under a desktop session or Xvfb, or use --headless)"
            : "";
        // the outer message names what failed (window, graphics device); inner ones are driver noise
        return new DesktopUnavailableException($"The game window could not be opened: {e.Message}{hint}", e);
    }

    /// <summary>Runs the window until it is closed or the game quits.</summary>
    public void Run()
    {
        if (_ran) throw new InvalidOperationException("a DesktopHost runs once");
        _ran = true;
        Runtime.FrameRendered += _game.OnFrameRendered;
        try { _game.Run(); }
        catch (Exception e) when (!_game.Started) { throw Unavailable(e); }
        finally
        {
            Runtime.FrameRendered -= _game.OnFrameRendered;
            // keep-awake is released with the window
            if (_platform.KeepAwake) ScreenSaver.Apply(false);
            // a sound device opened is closed again even if the game never started
            if (_audioOpening?.Status != TaskStatus.Created) TakeAudio();
            _audio?.Dispose();
        }
    }

    /// <summary>Leaves the loop after the current frame.</summary>
    public void Quit() => _game.Exit();

    /// <summary>Ends a fixed-step run's steps: from the next frame on the clock follows real time at the display's pace.</summary>
    public void RunInRealTime() => _game.RealTime = true;

    /// <summary>Shakes the first controller, when there is one.</summary>
    public void Rumble(float strength, float seconds) => _game.pad.Rumble(strength, seconds);

    /// <summary>
    /// The frame as it is now, drawn at 1080 × 1920 without the hidden objects, as PNG bytes;
    /// null before the window is up.
    /// </summary>
    public byte[]? CaptureFramePng(IReadOnlySet<GameObject>? hidden = null) => _game.Capture(hidden, Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);
    public byte[]? CaptureFramePng(IReadOnlySet<GameObject>? hidden, int width, int height) => _game.Capture(hidden, width, height);
    /// <summary>What the window shows as PNG bytes, read from the back buffer: only from AfterDraw, before the frame is shown.</summary>
    public byte[]? WindowFramePng() => _game.WindowFrame();
    public (int width, int height) FrameArea => _game.FrameArea();

    /// <summary>
    /// Writes the next frame drawn into the window to the file as a draw list (<see cref="DrawListRecording"/>);
    /// null, or why it cannot be written.
    /// </summary>
    public string? WriteDrawList(string file)
    {
        if (_game.Renderer is not { } renderer) return "the window is not up yet";
        FileStream output;
        try { output = File.Create(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"'{file}' cannot be written ({e.Message})";
        }
        renderer.RecordNext?.Dispose();
        renderer.RecordNext = new DrawListRecording(output, Runtime.Assets.Root);
        return null;
    }
    public bool Fullscreen => _game.IsFullscreen;
    public void SetFullscreen(bool on) => _game.SetFullscreen(on);

    public void Dispose() => _game.Dispose();

    internal void CollectVoices() => _audio?.Collect();

    sealed class HostGame : Game
    {
        readonly DesktopHost _host;
        readonly GraphicsDeviceManager _gdm;
        readonly GameRuntime _rt;
        readonly FrameStats _stats = new();
        readonly List<Key> _keys = new();
        readonly System.Text.StringBuilder _typed = new();
        RenderTarget2D? _captureTarget;
        bool _prevHeld, _prevSecondary;
        (int x, int y) _pointer, _polled;
        (int x, int y)? _reported;
        // none yet: the first frame sets the arrow, as the window system's own default is not one
        PointerShape? _shownCursor;
        internal readonly PadReader pad = new();
        int _prevWheel, _prevHWheel;
        long _frameStart, _statsStart;
        (int w, int h) _windowed;
        (int x, int y)? _windowedAt;
        // fullscreen as the game sees it; _covering when the window system would not do it and a borderless
        // window over the whole screen stands in
        bool _fullscreen, _covering;
        bool _resizing;
        FramePacer? _pacer;

        public DrawListRenderer? Renderer { get; private set; }
        public bool Started { get; private set; }
        public bool RealTime;

        public HostGame(DesktopHost host)
        {
            _host = host;
            _rt = host.Runtime;
            var o = host.Options;
            var screens = Displays.All();
            _windowed = (Math.Max(90, o.Width), Math.Max(160, o.Height));
            // a window larger than the screen stalls the window system for minutes or crashes it
            var screen = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            bool fits = screens.Count == 0 ? screen.Width <= 0 || (_windowed.w <= screen.Width && _windowed.h <= screen.Height)
                : screens.Any(a => _windowed.w <= a.Width && _windowed.h <= a.Height);
            if (!o.Fullscreen && !fits)
                throw new InvalidOperationException($"a {_windowed.w}×{_windowed.h} window does not fit on the {screen.Width}×{screen.Height} screen (use a smaller --window or --fullscreen)");
            _gdm = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = _windowed.w,
                PreferredBackBufferHeight = _windowed.h,
                HardwareModeSwitch = false,
                SynchronizeWithVerticalRetrace = o.FixedStep == null,
                GraphicsProfile = GraphicsProfile.HiDef,
            };
            IsFixedTimeStep = false;
            IsMouseVisible = true;
            if (o.FixedStep != null) InactiveSleepTime = TimeSpan.Zero;
            Window.Title = o.Title ?? _rt.ProductName;
            Window.AllowUserResizing = true;
            Window.ClientSizeChanged += OnResized;
            Window.KeyDown += OnKeyDown;
            Window.TextInput += OnTextInput;
            Activated += (_, _) => SetFocus(true);
            Deactivated += (_, _) => SetFocus(false);
            Exiting += (_, _) => _host.Options.Closing?.Invoke(Geometry());
        }

        void PlaceWindow()
        {
            var o = _host.Options;
            var g = o.Place?.Invoke(Displays.All()) ?? new WindowGeometry(o.Width, o.Height, null, null, o.Fullscreen);
            var size = (Math.Max(90, g.Width), Math.Max(160, g.Height));
            if (size != _windowed)
            {
                _windowed = size;
                _resizing = true;
                _gdm.PreferredBackBufferWidth = _windowed.w;
                _gdm.PreferredBackBufferHeight = _windowed.h;
                _gdm.ApplyChanges();
                _resizing = false;
            }
            _windowedAt = g.X is int x && g.Y is int y ? (x, y) : null;
            if (g.Fullscreen) EnterFullscreen();
            else if (_windowedAt is var (wx, wy)) Window.Position = new Point(wx, wy);
        }

        /// <summary>The windowed size and place (kept while fullscreen) and whether it is fullscreen now.</summary>
        WindowGeometry Geometry()
        {
            if (_fullscreen) return new WindowGeometry(_windowed.w, _windowed.h, _windowedAt?.x, _windowedAt?.y, true);
            // asked of the window library afresh: a resize or move the loop has not handled yet (a script idle
            // until its quit) still counts
            if (Displays.Now(Window.Handle) is { } now) return now;
            var b = Window.ClientBounds;
            var at = Window.Position;
            return new WindowGeometry(b.Width, b.Height, at.X, at.Y, false);
        }

        protected override void Initialize()
        {
            StartMarks.Mark("graphics device made");
            base.Initialize();
            // the kept geometry is applied while the window is still hidden; the save it comes from has had the
            // device's making to open
            PlaceWindow();
            // the drawing surface was made at the library's default window size and learns the real one only
            // at a swap: one swap now, while the window is still hidden, so the first frame fills the window
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
            GraphicsDevice.Present();
            // the font is read and measured behind the first frame, which draws no text
            if (!_host._behind) _host._fontsWarm.Wait();
            Renderer = new DrawListRenderer(GraphicsDevice, _host._fonts);
            StartMarks.Mark("renderer made");
            _rt.Assets.Preloader = Renderer.Textures.Preload;
            _rt.Assets.Uploader = Renderer.Textures.PrepareForScreen;
            // at the size they will be drawn: the player's text size applied
            _rt.Assets.TextPreparer = texts => Renderer.PrepareTexts(texts.Select(t => t with { size = t.size * _rt.TextScale }).ToList());
            _rt.Assets.Releaser = Renderer.Textures.Release;
            Renderer.Textures.Adopt(_host._ahead.Result);
            PointerButtons.Watch();
            _prevWheel = Mouse.GetState().ScrollWheelValue;
            _prevHWheel = Mouse.GetState().HorizontalScrollWheelValue;
            _statsStart = Stopwatch.GetTimestamp();
            if (_host.Options.FixedStep == null) _pacer = new FramePacer(FramePacer.DisplayRate(Window.Handle));
            // the window system starts with the screen saver held off; follow the game's flag instead
            ScreenSaver.Apply(_host._platform.KeepAwake);
            Started = true;
        }

        void SetFocus(bool focused)
        {
            Application.isFocused = focused;
            _rt.SetFocus(focused);
        }

        void OnResized(object? sender, EventArgs e)
        {
            if (_resizing || _fullscreen) return;
            var b = Window.ClientBounds;
            if (b.Width <= 0 || b.Height <= 0) return;
            if (b.Width == GraphicsDevice.PresentationParameters.BackBufferWidth && b.Height == GraphicsDevice.PresentationParameters.BackBufferHeight) return;
            _resizing = true;
            _gdm.PreferredBackBufferWidth = b.Width;
            _gdm.PreferredBackBufferHeight = b.Height;
            _gdm.ApplyChanges();
            _resizing = false;
        }

        public bool IsFullscreen => _fullscreen;

        public void SetFullscreen(bool on)
        {
            if (on == _fullscreen) return;
            if (on)
            {
                _windowed = (Window.ClientBounds.Width, Window.ClientBounds.Height);
                _windowedAt = (Window.Position.X, Window.Position.Y);
                EnterFullscreen();
            }
            else LeaveFullscreen();
        }

        /// <summary>The screen the window is on, in desktop pixels.</summary>
        ScreenArea CurrentScreen()
        {
            var s = Displays.Of(Window.Handle);
            if (s is { } a) return a;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return new ScreenArea(0, 0, mode.Width, mode.Height);
        }

        // without a window manager nothing makes a window fullscreen: it keeps another size and only part of the
        // frame shows; there a borderless window placed over the whole screen does the same job
        void EnterFullscreen()
        {
            var screen = CurrentScreen();
            _resizing = true;
            _gdm.PreferredBackBufferWidth = screen.Width;
            _gdm.PreferredBackBufferHeight = screen.Height;
            _covering = !Displays.HasWindowManager();
            _gdm.IsFullScreen = !_covering;
            _gdm.ApplyChanges();
            if (_covering)
            {
                Window.IsBorderless = true;
                Window.Position = new Point(screen.X, screen.Y);
            }
            _resizing = false;
            _fullscreen = true;
        }

        void LeaveFullscreen()
        {
            _resizing = true;
            _gdm.IsFullScreen = false;
            if (_covering) Window.IsBorderless = false;
            _gdm.PreferredBackBufferWidth = _windowed.w;
            _gdm.PreferredBackBufferHeight = _windowed.h;
            _gdm.ApplyChanges();
            if (_windowedAt is var (x, y)) Window.Position = new Point(x, y);
            _resizing = false;
            _fullscreen = _covering = false;
        }

        void OnKeyDown(object? sender, InputKeyEventArgs e)
        {
            var kb = Keyboard.GetState();
            bool ctrl = kb.IsKeyDown(Keys.LeftControl) || kb.IsKeyDown(Keys.RightControl);
            bool shift = kb.IsKeyDown(Keys.LeftShift) || kb.IsKeyDown(Keys.RightShift);
            Key? k = e.Key switch
            {
                Keys.Z when ctrl => shift ? Key.Redo : Key.Undo,
                Keys.Y when ctrl => Key.Redo,
                Keys.Tab => shift ? Key.ShiftTab : Key.Tab,
                Keys.Space => Key.Space,
                Keys.Escape => Key.Escape,
                Keys.Enter => Key.Enter,
                Keys.Back => Key.Backspace,
                Keys.Left => Key.Left,
                Keys.Right => Key.Right,
                Keys.Up => Key.Up,
                Keys.Down => Key.Down,
                Keys.F11 => Key.F11,
                _ => null,
            };
            if (k is Key key) _keys.Add(key);
        }

        void OnTextInput(object? sender, TextInputEventArgs e)
        {
            // control characters (backspace, enter, tab) arrive here too; they are keys, not text
            if (!char.IsControl(e.Character)) _typed.Append(e.Character);
        }

        Letterbox WindowBox()
        {
            var pp = GraphicsDevice.PresentationParameters;
            return Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        }

        // the pointer in window pixels. The polled position stands still while a button is held (the window has
        // captured the pointer), and the reported moves stop at the window's edge while none is, so whichever
        // of the two moved last says where the pointer is
        (int x, int y) PointerAt(MouseState ms)
        {
            var polled = (ms.X, ms.Y);
            var reported = PointerButtons.Watching ? PointerButtons.Latest : null;
            if (reported is { } r && r != _reported) _pointer = r;
            else if (polled != _polled) _pointer = polled;
            (_polled, _reported) = (polled, reported);
            return _pointer;
        }

        void ReadInput()
        {
            var input = _rt.input;
            var box = WindowBox();
            var ms = Mouse.GetState();
            var (mx, my) = PointerAt(ms);
            var at = box.ToReference(new Vector2(mx, my));
            input.pointer = at;
            // over the frame itself: the bars around it and the space outside the window are not the game's
            input.pointerOver = box.Area.Contains(mx, my);
            if (PointerButtons.Watching)
            {
                // every change in order, each where it happened, so a click inside one frame still counts
                while (PointerButtons.TryTake(out var c))
                {
                    var p = box.ToReference(new Vector2(c.x, c.y));
                    if (c.button == PointerButtons.Left) { input.pointerEvents.Add((p, c.down)); _prevHeld = c.down; }
                    else if (c.button == PointerButtons.Right) { input.secondaryEvents.Add((p, c.down)); _prevSecondary = c.down; }
                }
            }
            else
            {
                bool held = ms.LeftButton == ButtonState.Pressed;
                if (held != _prevHeld) input.pointerEvents.Add((at, held));
                _prevHeld = held;
                bool secondary = ms.RightButton == ButtonState.Pressed;
                if (secondary != _prevSecondary) input.secondaryEvents.Add((at, secondary));
                _prevSecondary = secondary;
            }
            input.pointerHeld = _prevHeld;
            // one notch is 120; up and left count positive
            input.wheel += (ms.ScrollWheelValue - _prevWheel) / 120f - (ms.HorizontalScrollWheelValue - _prevHWheel) / 120f;
            _prevWheel = ms.ScrollWheelValue;
            _prevHWheel = ms.HorizontalScrollWheelValue;
            // F11 reaches the game like any key: it switches through the platform, as the setting does
            foreach (var k in _keys) input.keys.Add(k);
            _keys.Clear();
            if (_typed.Length > 0) { input.typed += _typed.ToString(); _typed.Clear(); }
            // a script alone drives its run, until it hands over
            var buttons = pad.Read(GamePad.GetState(PlayerIndex.One));
            if (_host.Options.FixedStep == null || RealTime) input.pad.AddRange(buttons);
        }

        int _ticks;
        bool _started;

        // the library runs one update before it shows the window, and what that draws is never shown; the
        // first real tick draws the first frame when there is one, the game's frames follow
        bool ShowingFirstFrame => _ticks == 2 && _host.Options.FirstFrame != null;

        protected override void Update(GameTime gameTime)
        {
            _ticks++;
            if (_ticks == 1 || ShowingFirstFrame) { _frameStart = Stopwatch.GetTimestamp(); return; }
            if (!_started)
            {
                _host.StartBehind();
                _host._fontsWarm.Wait();
                _host.TakeAudio();
                _started = true;
                _host.Options.Starting?.Invoke();
            }
            if (RealTime && _pacer == null) _pacer = new FramePacer(FramePacer.DisplayRate(Window.Handle));
            // scripted runs keep their manual clock and run as fast as the machine draws
            if (_pacer != null)
            {
                var wait = _pacer.Next(Stopwatch.GetElapsedTime(_frameStart));
                // the sleep takes whole milliseconds: rounding keeps the average rate on target
                int ms = (int)Math.Round(wait.TotalMilliseconds);
                if (ms > 0) Thread.Sleep(ms);
            }
            _frameStart = Stopwatch.GetTimestamp();
            if (_rt.QuitRequested) { Exit(); return; }
            ReadInput();
            _host.Options.BeforeTick?.Invoke(_rt);
            // a stall (window drag, debugger) counts as a quarter second at most
            double dt = (RealTime ? null : _host.Options.FixedStep) ?? Math.Min(gameTime.ElapsedGameTime.TotalSeconds, 0.25);
            _rt.Frame(dt);
            pad.Tick(dt);
            ApplyCursor();
            _host.CollectVoices();
            if (_rt.QuitRequested) Exit();
            base.Update(gameTime);
        }

        // the game says which pointer it wants; the window only changes it when that changes
        void ApplyCursor()
        {
            // the pointer hides while a controller is in use, until the mouse moves
            IsMouseVisible = !_rt.eventSystem.padInUse;
            var want = _rt.eventSystem.cursor;
            if (want == _shownCursor) return;
            _shownCursor = want;
            Mouse.SetCursor(want == PointerShape.Hand ? MouseCursor.Hand : MouseCursor.Arrow);
        }

        // raised inside Tick, after the updates: the frame is drawn from the state at that moment
        internal void OnFrameRendered()
        {
            if (Renderer == null) return;
            var list = _rt.BuildFrame();
            GraphicsDevice.SetRenderTarget(null);
            Renderer.Draw(list, WindowBox());
        }

        protected override void Draw(GameTime gameTime)
        {
            if (ShowingFirstFrame && Renderer != null)
            {
                StartMarks.Mark("first frame drawing");
                GraphicsDevice.SetRenderTarget(null);
                Renderer.Draw(_host.Options.FirstFrame!, WindowBox());
                StartMarks.Mark("first frame drawn");
            }
            base.Draw(gameTime);
            _host.Options.AfterDraw?.Invoke(_host);
        }

        // a frame's time runs from after the pacing sleep to the end of its present, where a software driver
        // spends most of it
        void CountFrame()
        {
            if (!_host.Options.Stats || Renderer == null) return;
            _stats.Add(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds, Renderer.DrawCalls, Renderer.TextureBinds, Renderer.Quads);
            var since = Stopwatch.GetElapsedTime(_statsStart).TotalSeconds;
            if (since >= 1)
            {
                Console.WriteLine(_stats.Report(since));
                _statsStart = Stopwatch.GetTimestamp();
            }
        }

        bool _shown, _gameShown;

        protected override void EndDraw()
        {
            base.EndDraw();
            CountFrame();
            if (_host.Options.Stats && !_gameShown) ReportShown();
            // what the game's own first frames need starts once the first frame is on the screen
            if (ShowingFirstFrame) _host.StartBehind();
        }

        void ReportShown()
        {
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            if (!_shown)
            {
                Console.WriteLine($"stats: first frame shown {since.TotalMilliseconds:0} ms after process start");
                // where the time went, from process start to here
                foreach (var m in StartMarks.Take()) Console.WriteLine($"stats: start: {m}");
            }
            _shown = true;
            // with a first frame of its own, the game's first frame follows it
            if (_started && _host.Options.FirstFrame != null) Console.WriteLine($"stats: the game's first frame shown {since.TotalMilliseconds:0} ms after process start");
            _gameShown = _started;
            // and what was made ready behind the first frame
            if (_gameShown) foreach (var m in StartMarks.Take()) Console.WriteLine($"stats: start: {m}");
        }

        public (int width, int height) FrameArea()
        {
            if (Renderer == null) return (Letterbox.ReferenceWidth / 2, Letterbox.ReferenceHeight / 2);
            var a = WindowBox().Area;
            return (a.Width, a.Height);
        }

        public byte[]? WindowFrame()
        {
            if (Renderer == null) return null;
            var pp = GraphicsDevice.PresentationParameters;
            int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
            var px = new byte[w * h * 4];
            GraphicsDevice.GetBackBufferData(px);
            for (int i = 3; i < px.Length; i += 4) px[i] = 255;
            return Png.Encode(px, w, h);
        }

        public byte[]? Capture(IReadOnlySet<GameObject>? hidden, int w, int h)
        {
            if (Renderer == null) return null;
            w = Math.Clamp(w, 1, Texture.MaxSide);
            h = Math.Clamp(h, 1, Texture.MaxSide);
            var keep = _rt.HiddenFromDraw.ToArray();
            if (_captureTarget != null && (_captureTarget.Width != w || _captureTarget.Height != h)) { _captureTarget.Dispose(); _captureTarget = null; }
            _captureTarget ??= new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            var px = new byte[w * h * 4];
            try
            {
                if (hidden != null)
                {
                    _rt.HiddenFromDraw.Clear();
                    _rt.HiddenFromDraw.UnionWith(hidden);
                }
                var list = _rt.BuildFrame();
                GraphicsDevice.SetRenderTarget(_captureTarget);
                Renderer.Draw(list, Letterbox.Fit(w, h), oneOff: true);
                GraphicsDevice.SetRenderTarget(null);
                _captureTarget.GetData(px);
            }
            finally
            {
                GraphicsDevice.SetRenderTarget(null);
                _rt.HiddenFromDraw.Clear();
                _rt.HiddenFromDraw.UnionWith(keep);
                // pointer targets follow the last built frame, so rebuild it with everything shown
                _rt.BuildFrame();
            }
            // a screen has no transparency
            for (int i = 3; i < px.Length; i += 4) px[i] = 255;
            return Png.Encode(px, w, h);
        }

        protected override void UnloadContent()
        {
            PointerButtons.Stop();
            _captureTarget?.Dispose();
            Renderer?.Dispose();
            Renderer = null;
            base.UnloadContent();
        }
    }
}
