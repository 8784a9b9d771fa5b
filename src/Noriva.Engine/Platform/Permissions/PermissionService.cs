using Noriva.Engine.Threading;

namespace Noriva.Engine.Platform;

/// <summary>Runtime permissions on the desktop: answered from settings, a request answering later on the main thread.</summary>
public sealed class PermissionService
{
    private readonly MainThreadQueue _mainThread;
    private readonly IClock _clock;
    private readonly PermissionOptions _options;
    private readonly Dictionary<string, bool> _granted = new(StringComparer.Ordinal);

    public PermissionService(MainThreadQueue mainThread, IClock clock, PermissionOptions? options = null)
    {
        _mainThread = mainThread;
        _clock = clock;
        _options = options ?? new PermissionOptions();
    }

    public bool Has(string permission)
    {
        ArgumentNullException.ThrowIfNull(permission);
        if (_granted.TryGetValue(permission, out var g))
            return g;
        return _options.GrantedBeforeRequest && AnswerFor(permission);
    }

    /// <summary>Asks for a permission; <paramref name="callback"/> gets (permission, granted) on the main thread once answered.</summary>
    public PermissionRequest Request(string permission, Action<string, bool>? callback = null)
    {
        ArgumentNullException.ThrowIfNull(permission);
        var request = new PermissionRequest(permission);
        var due = _clock.CurrentTime + _options.AnswerSeconds;
        void Check()
        {
            if (_clock.CurrentTime < due)
            {
                _mainThread.Post(Check); // looked at again next frame
                return;
            }
            var granted = AnswerFor(permission);
            _granted[permission] = granted;
            request.Answer(granted);
            callback?.Invoke(permission, granted);
        }
        _mainThread.Post(Check);
        return request;
    }

    private bool AnswerFor(string permission) =>
        _options.Answers.TryGetValue(permission, out var answer) ? answer : _options.GrantedByDefault;
}
