using Noriva.Server.Content.Build;
using Noriva.Server.Hosting;

if (args.FirstOrDefault() == "build-content")
    return await BuildContentCommand.RunAsync(args[1..]);
if (args.FirstOrDefault() == "migrate")
    return await MigrateCommand.RunAsync(args[1..]);

try
{
    var builder = WebApplication.CreateBuilder(args);
    builder.AddNorivaServer();
    builder.UseInlineSocketsWhenSet();
    var app = builder.Build();
    app.UseNorivaServer();
    app.MapNorivaServer();
    await app.RunAsync();
    return 0;
}
catch (ServerConfigurationException e)
{
    // bad settings or an unwritable data folder: one line for the operator, no stack trace
    Console.Error.WriteLine("noriva-server: " + e.Message);
    return 2;
}

/// <summary>The standalone server's entry point (kept public so tests can host it).</summary>
public partial class Program { }
