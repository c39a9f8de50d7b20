using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Nightbane.Desktop.Rendering;
using Nightbane.Desktop.Text;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Input;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Nightbane.Desktop.Hosting;

/// <summary>
/// The window and its loop: runs one engine frame per update, draws the letterboxed design space, toggles
/// fullscreen on F11 and Alt+Enter, remembers the window, tells the game when it goes to the background, and
/// writes the screenshot or the benchmark figures when the command line asks for them.
/// </summary>
public sealed class DesktopGame : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopOptions options;
    private readonly FontLibrary fonts;
    private readonly Func<GraphicsDevice, TextDrawer, IFrameView> makeView;
    private readonly Action<WindowSettings>? saveWindow;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private WindowSettings settings;
    private Point windowedSize;
    private SpriteBatch? batch;
    private TextDrawer? text;
    private IFrameView? view;
    private KeyboardState lastKeys;
    private double lastRealTime;
    private long frames;
    private double fpsWindowStart;
    private long fpsWindowFrames;
    private bool showStats;
    private BenchRun? bench;

    /// <summary>Prepares the window; nothing is shown until <see cref="Game.Run()"/>.</summary>
    /// <remarks>
    /// <paramref name="fitToDisplay"/>, when given, picks the window from the display's usable area once the window
    /// layer knows the display (it has started SDL by now); otherwise <paramref name="settings"/> stand as given.
    /// </remarks>
    public DesktopGame(DesktopOptions options, WindowSettings settings, FontLibrary fonts, Func<GraphicsDevice, TextDrawer, IFrameView> makeView, Action<WindowSettings>? saveWindow,
        Func<int, int, WindowSettings>? fitToDisplay = null)
    {
        this.options = options;
        if (fitToDisplay != null)
        {
            var (w, h) = UsableDisplay.Query(Nightbane.Engine.Diagnostics.Log.Write);
            settings = fitToDisplay(w, h);
            Nightbane.Engine.Diagnostics.Log.Write($"window {settings.Width}x{settings.Height} on a usable display area of {w}x{h}");
        }

        this.settings = settings;
        this.fonts = fonts;
        this.makeView = makeView;
        this.saveWindow = saveWindow;
        WindowIcon.StartPainting();
        windowedSize = new Point(settings.Width, settings.Height);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = settings.Width,
            PreferredBackBufferHeight = settings.Height,
            IsFullScreen = settings.Fullscreen,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !Unthrottled,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Nightbane";
        IsFixedTimeStep = !Unthrottled;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, Time.TargetFrameRate));
        if (options.BenchRender)
        {
            bench = new BenchRun { Crowd = options.BenchCrowd ?? BenchRun.SpriteCount };
        }
    }

    /// <summary>The process's exit code once <see cref="Game.Run()"/> returns.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Milliseconds from process start to the end of the first drawn frame (0 until then).</summary>
    public double FirstFrameMilliseconds { get; private set; }

    /// <summary>The letterbox of the current back buffer.</summary>
    public Letterbox Letterbox { get; private set; } = Letterbox.Fit(Letterbox.DesignWidth, Letterbox.DesignHeight);

    // Screenshots and benchmarks run as fast as the machine allows; engine frames still last 1/60 s of game time.
    private bool Unthrottled => options.Screenshot != null || options.BenchRender;

    /// <inheritdoc/>
    protected override void Initialize()
    {
        Window.ClientSizeChanged += OnClientSizeChanged;
        // The settings dialog's fullscreen switch goes through the same toggle as F11, which keeps the choice.
        Menu.Settings.DesktopSettings.IsFullscreen = () => graphics.IsFullScreen;
        Menu.Settings.DesktopSettings.SetFullscreen = on =>
        {
            if (on != graphics.IsFullScreen)
            {
                ToggleFullscreen();
            }
        };
        Window.TextInput += (_, e) => InputSystem.Current.AddText(e.Character);
        // A tap shorter than a frame is missed by the polled keyboard; the key event catches it.
        Window.KeyDown += (_, e) => InputSystem.Current.KeyPressed((Nightbane.Engine.Input.Keys)e.Key);
        Activated += (_, _) => AppLifecycle.NotifyResumed();
        Deactivated += (_, _) =>
        {
            // A screenshot or benchmark run has no player to come back; a focus change there is not a pause.
            if (!Unthrottled)
            {
                AppLifecycle.NotifyPaused();
            }
        };
        Exiting += (_, _) => AppLifecycle.NotifyQuitting();
        WindowIcon.Apply(Window, Nightbane.Engine.Diagnostics.Log.Write, Nightbane.Engine.Diagnostics.Log.Debug);
        base.Initialize();
    }

    /// <inheritdoc/>
    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        text = new TextDrawer(fonts);
        view = makeView(GraphicsDevice, text);
    }

    /// <inheritdoc/>
    protected override void Update(GameTime gameTime)
    {
        HandleKeys();
        FeedInput();
        double now = clock.Elapsed.TotalSeconds;
        double real = now - lastRealTime;
        lastRealTime = now;
        float dt = Unthrottled ? 1f / 60f : (float)gameTime.ElapsedGameTime.TotalSeconds;
        EngineLoop.RunFrame(dt, real);
        if (!Unthrottled)
        {
            var want = TimeSpan.FromSeconds(1.0 / Math.Clamp(Time.TargetFrameRate <= 0 ? 60 : Time.TargetFrameRate, 1, 1000));
            if (want != TargetElapsedTime)
            {
                TargetElapsedTime = want;
            }
        }

        base.Update(gameTime);
    }

    /// <inheritdoc/>
    protected override void Draw(GameTime gameTime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        Letterbox = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        frames++;
        bool shoot = options.Screenshot != null && frames >= (options.Game.Frames ?? DesktopOptions.DefaultScreenshotFrames);
        RenderTarget2D? target = null;
        if (shoot)
        {
            // The offscreen driver's back buffer reads back wrong; a render target of the same size reads back true.
            target = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(target);
        }

        DrawFrame();
        var m = GraphicsDevice.Metrics;
        RenderStats.DrawCalls = m.DrawCount;
        RenderStats.Sprites = m.SpriteCount;
        RenderStats.TextureSwitches = m.TextureCount;
        RenderStats.FramesDrawn = frames;
        CountFps();

        if (FirstFrameMilliseconds == 0)
        {
            // The process's start is only known as a local date, so the time to the first frame needs the machine's clock.
#pragma warning disable RS0030
            FirstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
#pragma warning restore RS0030
        }

        if (target != null)
        {
            GraphicsDevice.SetRenderTarget(null);
            WriteScreenshot(target, options.Screenshot!);
            target.Dispose();
            DrawFrame();
            Exit();
        }

        if (bench != null && bench.Step(this))
        {
            Exit();
        }

        base.Draw(gameTime);
    }

    /// <inheritdoc/>
    protected override void UnloadContent()
    {
        saveWindow?.Invoke(settings with { Width = windowedSize.X, Height = windowedSize.Y });
        batch?.Dispose();
        base.UnloadContent();
    }

    private void DrawFrame()
    {
        var device = GraphicsDevice;
        var full = device.Viewport;
        device.Clear(Color.Black);
        device.Viewport = new Viewport(Letterbox.Viewport);
        text!.Scale = Letterbox.Scale;
        view!.Draw(batch!, Letterbox, Matrix.CreateScale(Letterbox.Scale, Letterbox.Scale, 1f));
        device.Viewport = full;
        if (showStats || bench != null)
        {
            batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone, null, Letterbox.DesignToWindowMatrix);
            string line = $"{RenderStats.FramesPerSecond:0} fps  {RenderStats.DrawCalls} draw calls  {RenderStats.Sprites} sprites";
            text.Draw(batch, line, new Vector2(8, Letterbox.DesignHeight - 28), 16, Color.White, outline: 1);
            batch.End();
        }
    }

    private void CountFps()
    {
        double now = clock.Elapsed.TotalSeconds;
        fpsWindowFrames++;
        if (now - fpsWindowStart >= 1.0)
        {
            RenderStats.FramesPerSecond = (float)(fpsWindowFrames / (now - fpsWindowStart));
            fpsWindowStart = now;
            fpsWindowFrames = 0;
        }
    }

    private void HandleKeys()
    {
        var keys = Keyboard.GetState();
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (Pressed(keys, Keys.F11) || (alt && Pressed(keys, Keys.Enter)))
        {
            ToggleFullscreen();
        }

        if (Pressed(keys, Keys.F3))
        {
            showStats = !showStats;
        }

        lastKeys = keys;
    }

    private float lastRumble;

    private void FeedInput()
    {
        // The UI lays out in the letterbox's pixels; pointers are moved into that space before the engine sees them.
        var vp = Letterbox.Viewport;
        ScreenInfo.SetSize(vp.Width, vp.Height);
        var input = InputSystem.Current;
        input.FeedKeyboard(lastKeys);
        input.FeedGamepad(GamePad.GetState(PlayerIndex.One));
        if (input.RumbleStrength != lastRumble)
        {
            // A hit's rumble as the game asked for it in the last frame; 0 stops the motors.
            lastRumble = input.RumbleStrength;
            GamePad.SetVibration(PlayerIndex.One, lastRumble, lastRumble);
        }
        if (IsActive)
        {
            var m = Mouse.GetState();
            input.FeedMouse(new MouseState(m.X - vp.X, m.Y - vp.Y, m.ScrollWheelValue, m.LeftButton, m.MiddleButton, m.RightButton, m.XButton1, m.XButton2, m.HorizontalScrollWheelValue));
        }
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && lastKeys.IsKeyUp(key);

    private void ToggleFullscreen()
    {
        if (!graphics.IsFullScreen)
        {
            windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }

        graphics.ApplyChanges();
        settings = settings with { Fullscreen = graphics.IsFullScreen };
        saveWindow?.Invoke(settings with { Width = windowedSize.X, Height = windowedSize.Y });
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var b = Window.ClientBounds;
        if (b.Width < 1 || b.Height < 1)
        {
            return; // minimised
        }

        if (graphics.PreferredBackBufferWidth != b.Width || graphics.PreferredBackBufferHeight != b.Height)
        {
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            graphics.ApplyChanges();
        }

        if (!graphics.IsFullScreen)
        {
            windowedSize = new Point(Math.Clamp(b.Width, WindowSettings.MinimumSize, WindowSettings.MaximumSize), Math.Clamp(b.Height, WindowSettings.MinimumSize, WindowSettings.MaximumSize));
        }
    }

    private void WriteScreenshot(RenderTarget2D target, string path)
    {
        var pixels = new byte[target.Width * target.Height * 4];
        target.GetData(pixels);
        for (int i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255; // the picture on screen is opaque, whatever blending left in alpha
        }

        try
        {
            PngWriter.WriteFile(path, target.Width, target.Height, pixels);
            Console.WriteLine($"screenshot {target.Width}x{target.Height} written to {path} after {frames} frames ({RenderStats.DrawCalls} draw calls)");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not write the screenshot '{path}': {ex.Message}");
            ExitCode = 1;
        }
    }
}
