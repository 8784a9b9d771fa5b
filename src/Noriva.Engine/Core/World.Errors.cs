namespace Noriva.Engine;

public sealed partial class World
{
    /// <summary>Exceptions thrown by components and routines; with no handler attached they are rethrown.</summary>
    public event Action<Exception>? UnhandledException;

    // a fault in one component must not stop the frame for the others, as on the platform
    internal void Report(Exception ex)
    {
        var handler = UnhandledException;
        if (handler is null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex).Throw();
        handler!(ex);
    }
}
