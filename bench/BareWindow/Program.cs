using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// A bare MonoGame window of the game's size that clears and presents at 60 frames a second,
// and says when its first frame was drawn, measured the way the game measures its own.
using BareWindow game = new();
game.Run();

internal sealed class BareWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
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
