using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using CineSpell.Game.Economy;

namespace CineSpell.Game.Tests.Economy;

/// <summary>
/// chronyd serving its machine's clock on a loopback port of its own, in the foreground and without touching the
/// system clock, until disposed.
/// </summary>
internal sealed class ChronyServer : IDisposable
{
    public const string Program = "/usr/sbin/chronyd";

    private readonly string _folder = Directory.CreateTempSubdirectory("cinespell-chrony-").FullName;
    private readonly Process _process;

    public ChronyServer()
    {
        Port = FreeUdpPort();

        // chronyd leaves root for its own user once started: the pid file's folder must be open to it.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_folder, (UnixFileMode)0b111_111_111);
        }

        var configuration = Path.Combine(_folder, "chrony.conf");
        File.WriteAllText(configuration, $"port {Port}\nbindaddress 127.0.0.1\nlocal stratum 8\nallow 127.0.0.1\ncmdport 0\npidfile {_folder}/chronyd.pid\n");
        var start = new ProcessStartInfo(Program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { "-x", "-d", "-f", configuration })
        {
            start.ArgumentList.Add(argument);
        }

        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, line) => Output.AppendLine(line.Data);
        _process.ErrorDataReceived += (_, line) => Output.AppendLine(line.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        WaitUntilServing();
    }

    public int Port { get; }

    /// <summary>What chronyd said, for a failure's message.</summary>
    public StringBuilder Output { get; } = new();

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static int FreeUdpPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    private void WaitUntilServing()
    {
        using var client = new UdpClient();
        client.Client.ReceiveTimeout = 200;
        var request = new byte[SntpPacket.Length];
        SntpPacket.WriteRequest(request, 1);
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(10) && !_process.HasExited)
        {
            client.Send(request, new IPEndPoint(IPAddress.Loopback, Port));
            try
            {
                var from = new IPEndPoint(IPAddress.Any, 0);
                _ = client.Receive(ref from);
                return;
            }
            catch (SocketException)
            {
            }
        }

        throw new InvalidOperationException($"chronyd did not serve the time on port {Port}: {Output}");
    }
}
