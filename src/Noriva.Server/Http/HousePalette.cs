namespace Noriva.Server.Http;

/// <summary>The server's own look for its pages and the pictures it draws: the app's navy, kept here because the server holds no client code.</summary>
public static class HousePalette
{
    public const string Navy = "#01294D";
}
