var builder = WebApplication.CreateBuilder(args);
var app = builder.Build();
app.MapGet("/", () => "Noriva reference server");
app.Run();

public partial class Program { }
