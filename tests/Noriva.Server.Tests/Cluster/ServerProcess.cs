/*
 * Starts the server as a child process, so a test can kill it outright and talk to it only over
 * HTTP. StartAsync picks a port, passes the settings through the environment and polls the root
 * address until it succeeds. Meanwhile both output streams are collected in one list, whose tail
 * is put into the exception when the server exits early or stays silent.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Noriva.Server.Tests.Cluster;

/// <summary>The standalone server (Noriva.Server.dll, its own Program) in a process of its own on a free loopback port.</summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;
    private readonly List<string> _output = [];

    private ServerProcess(Process process, int port)
    {
        _process = process;
        Port = port;
        Http = new HttpClient { BaseAddress = BaseUrl, Timeout = TimeSpan.FromSeconds(30) };
        // The handlers are attached before reading begins, so no early line is lost. Reading both
        // pipes all the time also keeps the server from blocking on a full one.
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Port { get; }
    public Uri BaseUrl => new($"http://127.0.0.1:{Port}/");
    public HttpClient Http { get; }

    /// <summary>Starts the server with these settings (as NORIVA_ environment variables) and waits until it answers.</summary>
    public static async Task<ServerProcess> StartAsync(IReadOnlyDictionary<string, string> settings)
    {
        var port = FreePort();
        var dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Noriva.Server.dll"), "--urls", $"http://127.0.0.1:{port}" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A double underscore stands for the colon of a configuration key:
        // "Noriva:Server:Database" is passed as NORIVA_Noriva__Server__Database.
        foreach (var (key, value) in settings)
            info.Environment["NORIVA_" + key.Replace(":", "__")] = value;
        var server = new ServerProcess(Process.Start(info)!, port);
        await server.WaitUntilAnsweringAsync();
        return server;
    }

    /// <summary>Kills the process at once (SIGKILL), as a crash or an out-of-memory kill would.</summary>
    public void Kill() => _process.Kill(entireProcessTree: true);

    /// <summary>
    /// Port 0 lets the system choose; the listener is closed on return so that the child process
    /// can bind the port.
    /// </summary>
    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private async Task WaitUntilAnsweringAsync()
    {
        // A client of its own with a short timeout, as Http would wait 30 s for one answer.
        using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        for (var i = 0; i < 300; i++)
        {
            if (_process.HasExited)
                throw new InvalidOperationException($"The server exited with {_process.ExitCode}: {Output}");
            try
            {
                // An error status counts as not ready yet and is tried again after the delay.
                if ((await probe.GetAsync(BaseUrl)).IsSuccessStatusCode)
                    return;
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(50);
        }
        throw new TimeoutException("The server did not answer within 15 s: " + Output);
    }

    public string Output
    {
        get
        {
            // The output events arrive on other threads, so reading and adding take the same lock.
            lock (_output)
                return string.Join('\n', _output.TakeLast(30));
        }
    }

    private void Keep(string? line)
    {
        // The event passes null once, when its stream ends.
        if (line is null)
            return;
        lock (_output)
            _output.Add(line);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            await _process.WaitForExitAsync();
        }
        _process.Dispose();
    }
}
