/*
 * Runs a real nginx in front of the test's server instances. StartAsync writes two files into the
 * given folder, the deployed site as rewritten by Site and a small main configuration that
 * includes it, then starts nginx on them and polls the port until something answers. Site swaps
 * the upstream servers, listen address and content alias by exact text, so rewording those lines
 * in the deployed file stops the tests with an exception. Disposing kills nginx with its workers
 * and leaves the folder on disk.
 */
using System.Diagnostics;

namespace Noriva.Server.Tests.Cluster;

/// <summary>
/// nginx on a free loopback port with the site configuration of deploy/nginx/noriva.conf, pointed at the test's
/// instances and content folder: what is tested is the file that is deployed.
/// </summary>
public sealed class NginxProcess : IAsyncDisposable
{
    private static readonly string[] s_binaries = ["/usr/sbin/nginx", "/usr/local/sbin/nginx", "/usr/local/nginx/sbin/nginx"];

    private readonly Process _process;
    private readonly string _folder;

    private NginxProcess(Process process, string folder, int port)
    {
        _process = process;
        _folder = folder;
        Port = port;
        Http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/"), Timeout = TimeSpan.FromSeconds(30) };
    }

    public int Port { get; }
    public HttpClient Http { get; }

    public static async Task<NginxProcess> StartAsync(string folder, IEnumerable<int> instancePorts, string contentFolder)
    {
        var binary = Array.Find(s_binaries, File.Exists)
            ?? throw new InvalidOperationException("nginx is not installed: scripts/setup.sh installs it.");
        Directory.CreateDirectory(folder);
        var port = ServerProcess.FreePort();
        File.WriteAllText(Path.Combine(folder, "noriva.conf"), Site(RepoFile("deploy/nginx/noriva.conf"), port, instancePorts, contentFolder));
        // "daemon off" keeps the started process as nginx's master, which the exit check and the
        // kill on dispose rely on. The pid, log and temp paths all point into the folder, so nginx
        // needs no system directories. In this raw string only double braces interpolate; single
        // ones are nginx's own.
        File.WriteAllText(Path.Combine(folder, "nginx.conf"), $$"""
            daemon off;
            worker_processes 2;
            pid {{folder}}/nginx.pid;
            error_log {{folder}}/error.log warn;
            events { worker_connections 1024; }
            http {
                access_log off;
                types { image/png png; audio/mpeg mp3; }
                default_type application/octet-stream;
                client_body_temp_path {{folder}}/body;
                proxy_temp_path {{folder}}/proxy;
                fastcgi_temp_path {{folder}}/fastcgi;
                uwsgi_temp_path {{folder}}/uwsgi;
                scgi_temp_path {{folder}}/scgi;
                include {{folder}}/noriva.conf;
            }
            """);
        var info = new ProcessStartInfo(binary) { ArgumentList = { "-p", folder, "-c", Path.Combine(folder, "nginx.conf") }, UseShellExecute = false };
        var nginx = new NginxProcess(Process.Start(info)!, folder, port);
        await nginx.WaitUntilAnsweringAsync();
        return nginx;
    }

    /// <summary>The deployed site with the test's listen port, instances and content folder; each replaced line must be there.</summary>
    internal static string Site(string site, int port, IEnumerable<int> instancePorts, string contentFolder)
    {
        // A plain string replace would silently leave the deployed value in place if the text had
        // changed, and nginx would then run with the wrong port or path.
        string Replace(string text, string old, string with) =>
            text.Contains(old, StringComparison.Ordinal) ? text.Replace(old, with, StringComparison.Ordinal)
                : throw new InvalidOperationException($"deploy/nginx/noriva.conf no longer holds \"{old}\"");
        // Ports 5001 and 5002 give two "server" lines joined by a newline and four spaces, the
        // indentation of the block they replace.
        var servers = string.Join("\n    ", instancePorts.Select(p => $"server 127.0.0.1:{p} max_fails=3 fail_timeout=2s;"));
        site = Replace(site, "server 127.0.0.1:5081 max_fails=3 fail_timeout=2s;\n    server 127.0.0.1:5082 max_fails=3 fail_timeout=2s;", servers);
        site = Replace(site, "listen 80;", $"listen 127.0.0.1:{port};");
        return Replace(site, "alias /var/lib/noriva/content/;", $"alias {contentFolder.TrimEnd('/')}/;");
    }

    /// <summary>
    /// Line endings become "\n" because Site looks for a text that spans two lines.
    /// </summary>
    internal static string RepoFile(string relative) => File.ReadAllText(ThrowawayPostgres.RepoPath(relative)).Replace("\r\n", "\n");

    private async Task WaitUntilAnsweringAsync()
    {
        for (var i = 0; i < 200; i++)
        {
            if (_process.HasExited)
                throw new InvalidOperationException($"nginx exited with {_process.ExitCode}: " + ErrorLog());
            try
            {
                // Any HTTP status ends the wait, even an error from an instance that is down; only
                // a failed request is tried again.
                using var answer = await Http.GetAsync("");
                return;
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(25);
        }
        throw new TimeoutException("nginx did not answer: " + ErrorLog());
    }

    private string ErrorLog() => File.Exists(Path.Combine(_folder, "error.log")) ? File.ReadAllText(Path.Combine(_folder, "error.log")) : "";

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        if (!_process.HasExited)
        {
            // The whole tree is killed so that the worker processes go with the master.
            _process.Kill(entireProcessTree: true);
            await _process.WaitForExitAsync();
        }
        _process.Dispose();
    }
}
