using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// A bare MonoGame window of the game's size that clears and presents at 60 frames a second,
// and says when its first frame was drawn, measured the way the game measures its own.
using BareWindow game = new();
game.Run();

internal sealed class BareWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly PosixSignalRegistration _term;
    private volatile bool _stop;
    private bool _drawn;

    public BareWindow()
    {
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        Window.Title = "Bare window";
        // Ends through the game loop, as the game does, rather than being torn down mid-frame.
        _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            _stop = true;
        });
    }

    protected override void Update(GameTime gameTime)
    {
        if (_stop) Exit();
        base.Update(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _term.Dispose();
        base.Dispose(disposing);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        if (_drawn) return;
        _drawn = true;
        using Process self = Process.GetCurrentProcess();
        double seconds = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds;
        Console.WriteLine(FormattableString.Invariant($"First frame drawn {seconds:0.000} s after start"));
    }
}
