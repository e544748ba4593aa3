using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Centuria.Desktop.Windowing;

/// <summary>The window's size, place and borderless full screen, and what window.json keeps of them.</summary>
internal sealed class WindowController
{
    private readonly Microsoft.Xna.Framework.Game _game;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Action<string> _log;
    // The windowed client area: its size, and its place on the desktop.
    private Rectangle _windowedBounds;
    private (int top, int left) _borders;
    private bool? _onX;
    private bool _sizeMismatchLogged;

    public WindowController(Microsoft.Xna.Framework.Game game, GraphicsDeviceManager graphics, Action<string> log)
    {
        _game = game;
        _graphics = graphics;
        _log = log;
    }

    public bool isFullScreen => _graphics.IsFullScreen;

    /// <summary>Raised after every change of the window's size or mode, once its real size is known.</summary>
    public event Action? changed;

    /// <summary>Opens the window at the saved (or default) place, fitted to this run's displays.</summary>
    public void Apply(WindowPlacement placement)
    {
        GameWindow window = _game.Window;
        window.AllowUserResizing = true;
        if (!Sdl.TrySetMinimumSize(window.Handle, WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight))
            _log("The window's minimum size could not be set");

        WindowPlacement fitted = placement.FitTo(Sdl.DisplayBounds());
        if (placement.x is not null && fitted.x is null)
            _log("The saved window place is off every screen; the window opens centred");
        _graphics.PreferredBackBufferWidth = fitted.width;
        _graphics.PreferredBackBufferHeight = fitted.height;
        _graphics.ApplyChanges();
        // The window is not on screen yet, so an X window manager places its frame at the point
        // asked for: the saved place is the frame's corner there, and the client area lands inside it.
        if (fitted.x is { } x && fitted.y is { } y) window.Position = new Point(x, y);
        _windowedBounds = new Rectangle(window.Position.X, window.Position.Y, fitted.width, fitted.height);
        if (fitted.fullScreen) SetFullScreen(true);
        SyncToRealSize();
    }

    /// <summary>
    /// Once a frame: follows the player's resizing and moving (so leaving full screen or exiting
    /// keeps the last windowed place), and makes the back buffer the window's real size.
    /// </summary>
    public void Track()
    {
        (int w, int h)? real = SyncToRealSize();
        if (_graphics.IsFullScreen) return;
        Rectangle c = _game.Window.ClientBounds;
        if (c.Width <= 0 || c.Height <= 0) return; // minimised
        (int w, int h) = real ?? (c.Width, c.Height);
        _windowedBounds = new Rectangle(_game.Window.Position.X, _game.Window.Position.Y, w, h);
        // Only X places a new window by its frame; elsewhere SDL places the client area both ways.
        _onX ??= X11.IsX(_game.Window.Handle);
        if (_onX == true && Sdl.BordersSize(_game.Window.Handle) is { } b) _borders = (b.top, b.left);
    }

    public void ToggleFullScreen() => SetFullScreen(!_graphics.IsFullScreen);

    private void SetFullScreen(bool on)
    {
        if (on == _graphics.IsFullScreen) return;
        if (on)
        {
            Track();
            DisplayMode mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            // Borderless on the desktop's own mode: no mode switch, quick to toggle.
            _graphics.HardwareModeSwitch = false;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
            _graphics.ApplyChanges();
            // With no window manager on X nobody carries the request out, so the window covers the
            // display itself (a bare X server puts no frame or panel around it).
            if (RealSize() is { } real && (real.w, real.h) != (mode.Width, mode.Height)
                && X11.TryMoveResize(_game.Window.Handle, 0, 0, mode.Width, mode.Height))
                _log("No window manager made the window full screen; it covers the display by itself");
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedBounds.Width;
            _graphics.PreferredBackBufferHeight = _windowedBounds.Height;
            _graphics.ApplyChanges();
            // The window is on screen now, so SDL places its client area (not its frame) here.
            _game.Window.Position = new Point(_windowedBounds.X, _windowedBounds.Y);
        }
        SyncToRealSize();
        changed?.Invoke();
    }

    /// <summary>
    /// What was asked for is not always what the window got (full screen without a window manager
    /// keeps the window as it was): the back buffer always takes the window's real client size.
    /// </summary>
    private (int w, int h)? SyncToRealSize()
    {
        GraphicsDevice? device = _graphics.GraphicsDevice;
        if (device is null || RealSize() is not { } real) return null;
        PresentationParameters pp = device.PresentationParameters;
        if (pp.BackBufferWidth == real.w && pp.BackBufferHeight == real.h) return real;
        if (!_sizeMismatchLogged)
            _log($"The window is {real.w}x{real.h}, not the {pp.BackBufferWidth}x{pp.BackBufferHeight} asked for; drawing at its real size");
        _sizeMismatchLogged = true;
        // As MonoGame itself does when the window is resized: the GL back buffer is the window.
        pp.BackBufferWidth = real.w;
        pp.BackBufferHeight = real.h;
        device.Viewport = new Viewport(0, 0, real.w, real.h);
        changed?.Invoke();
        return real;
    }

    private (int w, int h)? RealSize() => X11.WindowSize(_game.Window.Handle) ?? Sdl.WindowSize(_game.Window.Handle);

    /// <summary>
    /// What window.json should keep: the windowed size, the corner of the window's frame (the place
    /// a window manager restores a new window to), and whether full screen was on.
    /// </summary>
    public WindowPlacement Snapshot()
    {
        Track();
        return new WindowPlacement
        {
            width = _windowedBounds.Width,
            height = _windowedBounds.Height,
            x = _windowedBounds.X - _borders.left,
            y = _windowedBounds.Y - _borders.top,
            fullScreen = _graphics.IsFullScreen,
        };
    }
}
