using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Centuria.Desktop.Windowing;

/// <summary>The window's size, place and borderless full screen, and what window.json keeps of them.</summary>
internal sealed class WindowController
{
    private readonly Microsoft.Xna.Framework.Game _game;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Action<string> _log;
    private Rectangle _windowedBounds;

    public WindowController(Microsoft.Xna.Framework.Game game, GraphicsDeviceManager graphics, Action<string> log)
    {
        _game = game;
        _graphics = graphics;
        _log = log;
    }

    public bool isFullScreen => _graphics.IsFullScreen;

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
        if (fitted.x is { } x && fitted.y is { } y) window.Position = new Point(x, y);
        _windowedBounds = new Rectangle(window.Position.X, window.Position.Y, fitted.width, fitted.height);
        if (fitted.fullScreen) SetFullScreen(true);
    }

    /// <summary>Follows the player's resizing and moving, so leaving full screen or exiting keeps the last windowed place.</summary>
    public void Track()
    {
        if (_graphics.IsFullScreen) return;
        Rectangle c = _game.Window.ClientBounds;
        if (c.Width <= 0 || c.Height <= 0) return; // minimised
        _windowedBounds = new Rectangle(_game.Window.Position.X, _game.Window.Position.Y, c.Width, c.Height);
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
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedBounds.Width;
            _graphics.PreferredBackBufferHeight = _windowedBounds.Height;
            _graphics.ApplyChanges();
            _game.Window.Position = new Point(_windowedBounds.X, _windowedBounds.Y);
        }
    }

    /// <summary>What window.json should keep: the windowed place, and whether full screen was on.</summary>
    public WindowPlacement Snapshot()
    {
        Track();
        return new WindowPlacement
        {
            width = _windowedBounds.Width,
            height = _windowedBounds.Height,
            x = _windowedBounds.X,
            y = _windowedBounds.Y,
            fullScreen = _graphics.IsFullScreen,
        };
    }
}
