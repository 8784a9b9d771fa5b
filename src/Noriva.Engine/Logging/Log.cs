namespace Noriva.Engine.Logging;

/// <summary>The current world's log, as app code calls it.</summary>
public static class Log
{
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception exception)
    {
        if (Find() is { } logger)
            logger.Exception(exception);
        else
            Console.WriteLine(Logger.Format(LogLevel.Exception, 0, $"{exception.GetType().Name}: {exception.Message}"));
    }

    /// <summary>Every line of the current world's log, on the main thread.</summary>
    public static event LogMessageHandler MessageReceived
    {
        add => World.Current!.Services.Get<Logger>().MessageReceived += value;
        remove
        {
            if (Find() is { } logger)
                logger.MessageReceived -= value;
        }
    }

    private static void Write(LogLevel level, string text)
    {
        var logger = Find();
        if (logger is null)
        {
            // before a world has a logger (early start-up) the line still reaches the console
            Console.WriteLine(Logger.Format(level, 0, text));
            return;
        }
        if (level == LogLevel.Error)
            logger.Error(text);
        else
            logger.Write(level, text, "");
    }

    private static Logger? Find() => World.Current?.Services.Find<Logger>();
}
