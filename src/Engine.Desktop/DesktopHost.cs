using System.Diagnostics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// The game in a desktop window: MonoGame's loop feeds input, steps one engine frame per update with the
/// measured frame time, and draws every enabled camera and the overlay.
/// </summary>
public sealed class DesktopHost : Game
{
    private readonly DesktopHostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private EngineHost? _engine;
    private MonoGameRenderBackend? _backend;
    private DesktopInput? _input;
    private RawInput? _raw;
    private bool _finishing;
    private int _appliedFrameRate = -1;
    private double _lastUpdate = -1;

    public DesktopHost(DesktopHostOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
        };
        _graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.DepthStencilFormat = Microsoft.Xna.Framework.Graphics.DepthFormat.Depth24Stencil8;
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
    }

    /// <summary>The engine run inside the window (null before <see cref="Initialize"/>).</summary>
    public EngineHost? Engine => _engine;

    /// <summary>Frames stepped so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>True when the frame-limit screenshot was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Milliseconds the last frame took to hand its drawing to the GPU (the CPU side of the draw).</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Draw calls the last frame made.</summary>
    public long LastDrawCalls { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        _engine = new EngineHost(new EngineHostOptions
        {
            Headless = false,
            // With a fixed frame time the engine's own clock advances with the frames.
            RealClock = _options.FixedFrameSeconds > 0f ? null : () => _clock.Elapsed.TotalSeconds,
            ScreenWidth = GraphicsDevice.PresentationParameters.BackBufferWidth,
            ScreenHeight = GraphicsDevice.PresentationParameters.BackBufferHeight,
            Seed = _options.Seed,
            DataFolderName = _options.DataFolderName,
        });
        var services = _engine.World.Services;
        _backend = new MonoGameRenderBackend(GraphicsDevice);
        services.Set<IRenderBackend>(_backend);
        services.Set<IClipboard>(new SdlClipboard());
        services.Set<IUrlOpener>(new SystemUrlOpener());
        Audio.MonoGameAudioOutput.Install();
        _raw = services.GetOrCreate(() => new RawInput());
        _input = new DesktopInput(_raw, Window);

        Window.ClientSizeChanged += OnClientSizeChanged;
        Activated += (_, _) => _engine?.SetFocus(true);
        Deactivated += (_, _) => _engine?.SetFocus(false);
        _engine.SetFocus(IsActive);
        _options.Setup?.Invoke(_engine);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_engine is null || _finishing) return;
        ApplyFrameRate();
        // The frame time is measured on our own clock: MonoGame reports the target step when it paces frames.
        double now = _clock.Elapsed.TotalSeconds;
        float delta = _lastUpdate < 0 ? 0f : _options.FixedFrameSeconds > 0f ? _options.FixedFrameSeconds : (float)(now - _lastUpdate);
        _lastUpdate = now;
        _input!.Feed(Window, IsActive);
        if (_options.BeforeFrame is { } script)
        {
            try { script(_engine, FramesRun + 1); }
            catch (Exception e) { Log.Exception(e); }
        }
        _engine.StepWith(delta);
        _raw!.EndFrame();
        FramesRun++;
        base.Update(gameTime);

        if (_options.FrameLimit > 0 && FramesRun >= _options.FrameLimit)
        {
            _finishing = true;
            if (!string.IsNullOrEmpty(_options.ScreenshotPath)) WriteScreenshot(_options.ScreenshotPath);
            Exit();
        }
        else if (_engine.QuitRequested)
        {
            _finishing = true;
            Exit();
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_backend is not null && !_finishing)
        {
            long before = GraphicsDevice.Metrics.DrawCount;
            long start = Stopwatch.GetTimestamp();
            _backend.DrawFrame(null);
            LastDrawMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            LastDrawCalls = GraphicsDevice.Metrics.DrawCount - before;
        }
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The engine goes first: its services (the backend among them) release GPU resources while the device lives.
            _engine?.Dispose();
            _engine = null;
            _backend = null;
        }
        base.Dispose(disposing);
    }

    /// <summary>Paces frames at <see cref="Application.TargetFrameRate"/> (0 or less: as fast as the display allows).</summary>
    private void ApplyFrameRate()
    {
        int rate = Application.TargetFrameRate;
        if (rate == _appliedFrameRate) return;
        _appliedFrameRate = rate;
        IsFixedTimeStep = rate > 0;
        if (rate > 0) TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
    }

    private void WriteScreenshot(string path)
    {
        try
        {
            ScreenCapture.CaptureScreenshot(path);
            ScreenshotWritten = true;
            Log.Info($"Screenshot written to {Path.GetFullPath(path)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot to '{path}': {e.Message}");
        }
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (_graphics.PreferredBackBufferWidth != bounds.Width || _graphics.PreferredBackBufferHeight != bounds.Height)
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        _engine?.SetScreenSize(bounds.Width, bounds.Height);
    }
}
