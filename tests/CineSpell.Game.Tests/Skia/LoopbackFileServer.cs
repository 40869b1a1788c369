using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CineSpell.Game.Tests.Skia;

/// <summary>An HTTP server on loopback that serves the files of a folder and counts every connection made to it.</summary>
internal sealed class LoopbackFileServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string _folder;
    private readonly Task _serving;
    private int _accepted;
    private int _fences;

    public LoopbackFileServer(string folder)
    {
        _folder = folder;
        _listener.Start();
        _serving = Task.Run(ServeAsync);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>How many connections others have made so far: every one made before this call has been counted.</summary>
    public int Connections()
    {
        // Connections are accepted in the order they were made: once this one is in, so is every earlier one.
        var before = Volatile.Read(ref _accepted);
        _fences++;
        using (var fence = new TcpClient())
        {
            fence.Connect(IPAddress.Loopback, ((IPEndPoint)_listener.LocalEndpoint).Port);
            SpinWait.SpinUntil(() => Volatile.Read(ref _accepted) > before);
        }

        return Volatile.Read(ref _accepted) - _fences;
    }

    public void Dispose()
    {
        _listener.Stop();
        _ = _serving.Exception;
    }

    private async Task ServeAsync()
    {
        while (true)
        {
            using var client = await _listener.AcceptTcpClientAsync();
            Interlocked.Increment(ref _accepted);
            await AnswerAsync(client);
        }
    }

    // Serves what is asked for, so that a reference that got through would show in the picture.
    private async Task AnswerAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = new byte[4096];
            var length = await stream.ReadAsync(request);
            var target = Encoding.ASCII.GetString(request, 0, length).Split(' ') is [_, var path, ..] ? path.TrimStart('/') : "";
            var file = Path.Combine(_folder, Path.GetFileName(target));
            var body = File.Exists(file) ? await File.ReadAllBytesAsync(file) : [];
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.0 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
            await stream.WriteAsync(body);
        }
        catch (IOException)
        {
            // The fence and a client that gave up hang up without asking.
        }
    }
}
