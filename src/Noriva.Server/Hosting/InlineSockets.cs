namespace Noriva.Server.Hosting;

/// <summary>
/// The standalone server's setting "Noriva:Server:InlineSockets": socket completions and request handling run on the
/// socket threads instead of hopping to the thread pool at every read and write. Files answer about half as fast
/// again (scripts/bench-server-files.sh), but a handler's CPU work (password hashing) then holds the other
/// connections of its socket thread while it runs; off by default, for a server that sends its own files.
/// </summary>
public static class InlineSockets
{
    /// <summary>The setting's key.</summary>
    public const string Key = ServerSettings.Section + ":InlineSockets";

    /// <summary>Applies the setting; must run before the first socket is opened (the runtime reads it once).</summary>
    public static WebApplicationBuilder UseInlineSocketsWhenSet(this WebApplicationBuilder builder)
    {
        if (!builder.Configuration.GetValue<bool>(Key))
            return builder;
        Environment.SetEnvironmentVariable("DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS", "1");
        builder.WebHost.UseSockets(o => o.UnsafePreferInlineScheduling = true);
        return builder;
    }
}
