using Noriva.Server.Content.Build;
using Noriva.Server.Hosting;

if (args.FirstOrDefault() == "build-content")
    return await BuildContentCommand.RunAsync(args[1..]);

var builder = WebApplication.CreateBuilder(args);
builder.AddNorivaServer();
var app = builder.Build();
app.UseNorivaServer();
app.MapNorivaServer();
await app.RunAsync();
return 0;

/// <summary>The standalone server's entry point (kept public so tests can host it).</summary>
public partial class Program { }
