namespace Centuria.Desktop.Tests.Window;

public class DisplayServerTests
{
    [Fact]
    public async Task An_Xvfb_started_for_the_tests_is_ended_cleanly_and_leaves_no_socket_behind()
    {
        DisplayServer server = new(ownServer: true);
        string socket;
        try
        {
            await server.InitializeAsync();
            server.Require();
            int n = server.ownDisplayNumber ?? throw new InvalidOperationException("no display of its own");
            socket = $"/tmp/.X11-unix/X{n}";
            Assert.True(Path.Exists(socket), $"{socket} while Xvfb runs");
        }
        finally
        {
            await server.DisposeAsync();
        }
        // A killed Xvfb leaves its socket; one ended with SIGTERM removes it on the way out. (Another
        // server may have taken the number since, so a socket that answers is not ours.)
        Assert.False(IsDead(socket), $"a dead {socket} left behind");
    }

    private static bool IsDead(string socket)
    {
        if (!Path.Exists(socket)) return false;
        using System.Net.Sockets.Socket s = new(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        try
        {
            s.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socket));
            return false;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return true;
        }
    }
}
