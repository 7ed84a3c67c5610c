/*
 * Binds a Unix socket at the path of an unused X display number and accepts connections in the
 * background until disposed. Listen picks the number and builds the instance, whose constructor
 * starts the accept loop. The loop and Dispose both touch the held list, so each locks it.
 */
using System.Net.Sockets;

namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// A socket where an X server's would be that speaks no X: it drops every connection at once, or
/// takes them and never answers. Shows how the program meets a display that will not serve it.
/// </summary>
public sealed class FakeDisplay : IDisposable
{
    private readonly Socket listener;
    /// <summary>
    /// Keeps accepted sockets referenced, since a collected one would be finalized and closed,
    /// which the client would see as a drop.
    /// </summary>
    private readonly List<Socket> held = [];
    private readonly string path;

    private FakeDisplay(Socket listener, string path, int number, bool holdsConnections)
    {
        this.listener = listener;
        this.path = path;
        Display = $":{number}";
        // Runs synchronously up to the first pending accept, so the listener must already be set.
        _ = AcceptAsync(holdsConnections);
    }

    public string Display { get; }

    public static FakeDisplay Listen(bool holdsConnections)
    {
        Directory.CreateDirectory("/tmp/.X11-unix");
        for (var attempt = 0; ; attempt++)
        {
            var number = Random.Shared.Next(1000, 9000);
            var path = $"/tmp/.X11-unix/X{number}";
            if (File.Exists(path) || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Bind(new UnixDomainSocketEndPoint(path));
                socket.Listen(16);
                return new FakeDisplay(socket, path, number, holdsConnections);
            }
            catch (SocketException) when (attempt < 5)
            {
                socket.Dispose();
            }
        }
    }

    private async Task AcceptAsync(bool holdsConnections)
    {
        try
        {
            while (true)
            {
                var connection = await listener.AcceptAsync();
                if (holdsConnections)
                {
                    lock (held)
                    {
                        held.Add(connection);
                    }
                }
                else
                {
                    connection.Dispose();
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Closed by Dispose.
        }
    }

    public void Dispose()
    {
        // Goes first: closing the listener makes the pending accept throw, which ends the loop.
        listener.Dispose();
        lock (held)
        {
            held.ForEach(s => s.Dispose());
        }

        File.Delete(path);
    }
}
