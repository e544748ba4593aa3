using System.Runtime.InteropServices;
using Centuria.Desktop.Audio;
using Centuria.Desktop.Capture;
using Centuria.Desktop.Hosting;
using Centuria.Desktop.Input;
using Centuria.Desktop.Rendering;
using Centuria.Desktop.Fonts;
using Centuria.Desktop.Windowing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Centuria.Desktop;

/// <summary>
/// The window around one world: steps it with the real frame time, draws it into a render target
/// of the letterboxed area's size, plays its sounds and feeds it the mouse and keys.
/// </summary>
internal sealed class CenturiaGame : Microsoft.Xna.Framework.Game
{
    // A stall longer than this (a drag of the window, a breakpoint) is not replayed as game time.
    private const float MaxFrameTime = 0.1f;
    private const float FrameAfterFocus = 1f / 60f;

    private readonly HostContext _host;
    private readonly GraphicsDeviceManager _graphics;
    private readonly WindowController _window;
    private readonly InputBridge _input = new();
    // Where the player's input goes while a replay plays instead.
    private readonly Centuria.Engine.InputState _replayIgnored = new();
    private readonly AdvertCloser _advertCloser;
    private readonly FramePacer _pacer;
    private readonly WindowIcon _icon = new();
    private readonly List<PosixSignalRegistration> _signals = new();
    private SdlEventWatch? _events;
    private PolledInput? _polled;
    private volatile bool _exitRequested;
    private bool _shutDown;
    private bool _justActivated;

    private SpriteBatch _batch = null!;
    private FontLibrary _fonts = null!;
    private FrameRenderer _renderer = null!;
    private IdleFrames _frames = null!;
    private AudioOut _audio = null!;
    private Task<AudioOut>? _opening;
    private RenderTarget2D? _target;
    private Letterbox _box = Letterbox.For(WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight);

    private double _runSeconds;
    private bool _screenshotTaken;
    private bool _firstFrameDrawn;

    /// <summary>
    /// After the window changes size, the software video driver keeps the window's image at the old
    /// size (5 MB at full screen) until two more frames have been drawn into the game's target. A kept
    /// frame is only presented, so an idle screen held both sizes until something on it moved. Owed
    /// when the back buffer changes and again when the window really takes its new size, which under a
    /// busy window manager comes a few frames after the game asked for it.
    /// </summary>
    internal const int RedrawsAfterResize = 2;
    private int _redrawsOwed;
    private (int w, int h) _backBuffer;

    public CenturiaGame(HostContext host)
    {
        _host = host;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = WindowPlacement.DefaultWidth,
            PreferredBackBufferHeight = WindowPlacement.DefaultHeight,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            // Every frame is drawn into a target of its own and only copied into the window, so the
            // window needs no depth buffer (a full-screen one is width × height × 4 bytes for nothing).
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Centuria";
        _window = new WindowController(this, _graphics, host.log.Log);
        _pacer = new FramePacer(Sdl.SwapInterval, host.log.Log);
        _advertCloser = new AdvertCloser(host.advert);
        // Opening the sound device takes a while and needs no window: it runs while the window opens.
        _opening = Task.Run(() => new AudioOut(host.log.Log));
        if (host.recorder is { } recorder) _advertCloser.closed += recorder.AdvertClosed;
        Activated += (_, _) => { _justActivated = true; if (_host.replay is not { finished: false }) _host.world.focus.Set(true); };
        // A button or key held when the window loses focus sends no release to it. A replay is not
        // the player's game: its recording holds the focus changes that count, so it plays on regardless.
        Deactivated += (_, _) => { _input.ReleaseAll(); if (_host.replay is not { finished: false }) _host.world.focus.Set(false); };
        Exiting += (_, _) => Shutdown();

        foreach (PosixSignal s in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _signals.Add(PosixSignalRegistration.Create(s, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no meaning on Windows; the others still end the game cleanly.
            }
        }
    }

    /// <summary>The process's exit code once the game has ended.</summary>
    public int exitCode { get; private set; }

    /// <summary>True once the window is up and the content loaded: a fault after that is a crash, not a failed start.</summary>
    public bool running { get; private set; }

    private void OnSignal(PosixSignalContext context)
    {
        // The first signal ends the game through the normal path on its own thread; a second one kills it.
        if (_exitRequested) return;
        context.Cancel = true;
        _exitRequested = true;
    }

    protected override void Initialize()
    {
        WindowPlacement placement = _host.windowSize is { } size
            ? new WindowPlacement { width = size.w, height = size.h }
            : WindowPlacement.Load(_host.WindowFile, _host.log.Log) ?? new WindowPlacement();
        _window.Apply(placement);
        _events = SdlEventWatch.TryStart(_input.queue);
        if (_events is null)
        {
            _polled = new PolledInput(_input.queue);
            _host.log.Log("SDL's event watch is not available; the mouse and keys are read once a frame");
        }
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _fonts = _host.fonts.GetAwaiter().GetResult();
        AtlasPlan plan = _host.predraw.GetAwaiter().GetResult();
        _renderer = new FrameRenderer(GraphicsDevice, _fonts, _host.pixels, _host.log.Log, plan) { advert = _host.advert };
        _frames = new IdleFrames(_renderer);
        if (!DeviceGarbage.available) _host.log.Log("This MonoGame keeps its texture deletions where the game cannot reach them; dropped textures go two presents later");
        if (!WindowRepaint.Start()) _frames.alwaysDraw = true;
        _audio = _opening!.GetAwaiter().GetResult();
        _opening = null;
        _audio.Sync(_host.world); // what the frame run before the window opened asked to play
        _host.addToLogHeader($"audio: {(_audio.silent ? "none" : OpenAlDevice.CurrentDeviceName() ?? "none")}");
        UpdateLetterbox();
        // Every scene the game loads later is packed and its glyphs drawn as it arrives; the first is here already.
        _host.world.scenes.sceneLoaded += _ => _renderer.Prepare(_host.world);
        // The first scene's leftovers wait for an idle frame, so the first frame comes sooner.
        _renderer.Prepare(_host.world, giveBackNow: false);
        // A new mode or context can lose vsync, so the pacer looks again after every change.
        _window.changed += () => _pacer.Refresh(Sdl.RefreshRate(Window.Handle));
        _pacer.Refresh(Sdl.RefreshRate(Window.Handle));
        _host.log.Log($"Loaded in {_host.SinceStart():0.00} s after start");
        running = true;
    }

    private void UpdateLetterbox()
    {
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        if (_backBuffer != (pp.BackBufferWidth, pp.BackBufferHeight))
        {
            if (_backBuffer != default) _redrawsOwed = RedrawsAfterResize;
            _backBuffer = (pp.BackBufferWidth, pp.BackBufferHeight);
        }
        if (WindowRepaint.TakeResized()) _redrawsOwed = RedrawsAfterResize;
        Letterbox box = Letterbox.For(pp.BackBufferWidth, pp.BackBufferHeight);
        _box = box;
        _host.world.screen.SetSize(box.width, box.height);
        if (_target is null || _target.Width != box.width || _target.Height != box.height)
        {
            _target?.Dispose();
            DeviceGarbage.DeleteQueued(GraphicsDevice);
            _target = new RenderTarget2D(GraphicsDevice, box.width, box.height, false, SurfaceFormat.Color, DepthFormat.None);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        _pacer.BeginFrame();
        if (_exitRequested)
        {
            Exit();
            return;
        }
        _host.faults?.Tick(_runSeconds);
        _window.Track();
        _icon.ApplyWhenReady(Window.Handle, _host.log.Log);
        UpdateLetterbox();
        _polled?.Poll(Mouse.GetState(), Keyboard.GetState());
        // The advert covers the game and takes every press while it shows. A replay plays its own input.
        bool replaying = _host.replay is { finished: false };
        _input.Feed(replaying ? _replayIgnored : _host.world.input, _box, replaying ? null : _advertCloser.Covering(_box));
        for (int i = 0; i < _input.fullScreenToggles; i++) _window.ToggleFullScreen();
        if (_input.fullScreenToggles > 0) UpdateLetterbox();

        float dt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        if (_justActivated)
        {
            // Coming back to the window: the time spent away is not game time.
            dt = MathF.Min(dt, FrameAfterFocus);
            _justActivated = false;
        }
        dt = Math.Clamp(dt, 0f, MaxFrameTime);
        if (replaying) StepReplay();
        else _host.world.Step(dt);
        _host.sound.Follow();
        _audio.Sync(_host.world);
        _runSeconds += dt;
        base.Update(gameTime);
    }

    private void StepReplay()
    {
        Centuria.Engine.RecordingPlayer replay = _host.replay!;
        replay.StepNext(_host.world, ownScreen: true);
        if (!replay.finished) return;
        string digest = Centuria.Engine.WorldDigest.Of(_host.world);
        string recorded = replay.recording.end is { } end ? (end.digest == digest ? ", as recorded" : $", the recorded run ended at {end.digest}") : "";
        _host.log.Log($"Replay finished after {replay.framesPlayed} frames: digest {digest}{recorded}; the game goes on from here (nothing is saved)");
    }

    // An unchanged frame is neither drawn nor presented; the window keeps showing the last one.
    protected override bool BeginDraw()
    {
        if (_target is null) return false;
        bool screenshotDue = _host.screenshot is not null && !_screenshotTaken && _runSeconds >= _host.screenshotAfter;
        if (_redrawsOwed > 0)
        {
            _redrawsOwed--;
            _renderer.DrawNextInFull();
        }
        return _frames.ShouldPresent(_host.world, _target, force: !_firstFrameDrawn || screenshotDue) && base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_target is null) return;
        _renderer.Render(_target);
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(XnaColor.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        _batch.Draw(_target, new Rectangle(_box.x, _box.y, _box.width, _box.height), XnaColor.White);
        _batch.End();
        if (!_firstFrameDrawn)
        {
            _firstFrameDrawn = true;
            _host.log.Log($"First frame drawn {_host.SinceStart():0.00} s after start");
        }

        if (_host.screenshot is { } file && !_screenshotTaken && _runSeconds >= _host.screenshotAfter)
        {
            _screenshotTaken = true;
            exitCode = WindowShot.Write(GraphicsDevice, _batch, _target, _box, file, _host.log.Log) ? 0 : 1;
            Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>Closes the game after a fault it cannot go on from, so even a close that stalls ends with the crash's code.</summary>
    public void ShutdownOnFault(int code)
    {
        exitCode = code;
        Shutdown();
    }

    /// <summary>The one way out: window close, Exit() and the signals all come here before the process ends.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        try
        {
            _host.recorder?.Finish();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.log.Log($"The recording could not be finished: {e.Message}");
        }
        try
        {
            _host.world.prefs.Save();
        }
        catch (Exception e)
        {
            _host.log.LogException(e, "saving the preferences on exit");
        }
        if (_host.windowSize is null)
        {
            try
            {
                _window.Snapshot().Save(_host.WindowFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _host.log.Log($"The window place could not be saved: {e.Message}");
            }
        }
        if (_host.world.exceptionCount > 0) _host.log.Log($"Faults in the game's frames: {_host.world.exceptionCount}, from {_host.world.exceptionPlaces} places");
        if (_renderer is not null)
        {
            _host.log.Log($"Frames drawn: {_renderer.framesDrawn}, kept as they were: {_renderer.framesKept}");
            TextureAtlas atlas = _renderer.atlas;
            _host.log.Log(FormattableString.Invariant(
                $"Atlas: {atlas.textureCount} textures, {atlas.textureBytes / 1024} KB, dropped {atlas.generation} times; drawing memory given back {_renderer.collections} times, freed native memory trimmed {_renderer.trims} times between loads; {DeviceGarbage.deleted} old GL objects deleted at once; {atlas.picturesDrawn} pictures drawn ({atlas.picturesDrawnAsAsked} as frames asked)"));
        }
        _host.log.Log("Centuria closed");
        ExitWatchdog.Arm(() => exitCode, _host.log.Log);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            foreach (PosixSignalRegistration s in _signals) s.Dispose();
            _events?.Dispose();
            _audio?.Dispose();
            // Closed before the content was loaded: the device is still closed with the game.
            if (_opening is { } opening) opening.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            WindowRepaint.Stop();
            _renderer?.Dispose();
            _fonts?.Dispose();
            _target?.Dispose();
            _batch?.Dispose();
            if (_host.faults?.stallsExit == true) Thread.Sleep(Timeout.Infinite);
        }
        base.Dispose(disposing);
    }
}
