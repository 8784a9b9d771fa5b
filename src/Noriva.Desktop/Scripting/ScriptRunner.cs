using System.Globalization;
using Noriva.Desktop.Input;
using Noriva.Engine;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;

namespace Noriva.Desktop.Scripting;

/// <summary>Runs a script against a world, a step at a time, once a frame before the frame runs.</summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly World _world;
    private readonly Logger _log;
    private readonly Func<double> _realTime;
    private readonly Action<string> _screenshot;
    private readonly Func<string, string?>? _outboxCode;
    private readonly Func<PushSend, Task>? _sendPush;
    private Task? _pushing;
    private int _index;
    private bool _started;
    private double _engineStart;
    private double _realStart;
    private bool _keyHeld;
    private string? _shotToDump;

    /// <param name="realTime">Seconds of wall time, for the timeouts of wait steps.</param>
    /// <param name="screenshot">Saves the window to a file at the end of this frame's drawing.</param>
    /// <param name="outboxCode">The newest code the embedded server mailed to an address; null without that server.</param>
    /// <param name="sendPush">Sends a push message with the embedded server's admin key; null without that server.</param>
    public ScriptRunner(IReadOnlyList<ScriptStep> steps, World world, Logger log, Func<double> realTime, Action<string> screenshot,
        Func<string, string?>? outboxCode = null, Func<PushSend, Task>? sendPush = null)
    {
        _outboxCode = outboxCode;
        _sendPush = sendPush;
        _steps = steps;
        _world = world;
        _log = log;
        _realTime = realTime;
        _screenshot = screenshot;
    }

    public ScriptState State { get; private set; } = ScriptState.Running;

    /// <summary>The step as the log shows it: what is typed into a password field is masked.</summary>
    private string Describe(ScriptStep step) =>
        step.Command == ScriptCommand.Type && _world.EventSystem.Focused is InputField { IsPassword: true }
            ? "type \"" + new string('*', step.Text.Length) + "\""
            : step.Source;

    /// <summary>Why the script failed, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Works on the current step; a step that ends starts the next one on the next frame.</summary>
    public void Tick()
    {
        if (State != ScriptState.Running)
            return;
        if (_index >= _steps.Count)
        {
            Finish();
            return;
        }
        var step = _steps[_index];
        if (!_started)
        {
            _started = true;
            _engineStart = _world.Time.TimeSinceStart;
            _realStart = _realTime();
            _log.Info($"Script {step.Line}: {Describe(step)}");
        }
        bool done;
        try
        {
            done = Run(step);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(step, e.Message);
            return;
        }
        if (State != ScriptState.Running || !done)
            return;
        _index++;
        _started = false;
        if (_index >= _steps.Count)
            Finish();
    }

    private bool Run(ScriptStep step)
    {
        var ui = _world.Ui;
        switch (step.Command)
        {
            case ScriptCommand.Wait:
                return Elapsed() >= step.Seconds - 1e-9;
            case ScriptCommand.WaitScene:
                return _world.Scenes.ActiveName == step.Text
                    || TimedOut(step, $"the scene is still \"{_world.Scenes.ActiveName}\", not \"{step.Text}\"");
            case ScriptCommand.WaitNotScene:
                return _world.Scenes.ActiveName != step.Text
                    || TimedOut(step, $"the scene is still \"{step.Text}\"");
            case ScriptCommand.WaitText:
                return ShowsText(step.Text) || TimedOut(step, $"no active text shows \"{step.Text}\"", SeenMeanwhile);
            case ScriptCommand.ExpectNoText:
                if (ShowsText(step.Text))
                    Fail(step, $"an active text shows \"{step.Text}\"");
                return true;
            case ScriptCommand.Expect:
                Expect(step);
                return true;
            case ScriptCommand.Tap:
                if (ScriptTarget.Resolve(ui, step.Text, out var reason) is { } tapped)
                    ui.Tap(tapped);
                else
                    Fail(step, reason);
                return true;
            case ScriptCommand.TapText:
                TapText(step);
                return true;
            case ScriptCommand.Drag:
                if (ScriptTarget.Resolve(ui, step.Text, out var why) is { } dragged)
                    ui.Drag(dragged, step.Dx, step.Dy);
                else
                    Fail(step, why);
                return true;
            case ScriptCommand.Type:
                ui.Type(step.Text);
                return true;
            case ScriptCommand.TypeOutboxCode:
                if (_outboxCode is null)
                    throw new InvalidOperationException("type-outbox-code needs the embedded server (--server embedded)");
                ui.Type(_outboxCode(step.Text) ?? throw new InvalidOperationException($"no code for {step.Text} in the server's outbox"));
                return true;
            case ScriptCommand.Key:
                // down in one frame, up in the next, so the app sees a key-down and a key-up frame
                if (!_keyHeld)
                {
                    _world.Input.KeyDown(KeyMap.FromScript(step.Key));
                    _keyHeld = true;
                    return false;
                }
                _world.Input.KeyUp(KeyMap.FromScript(step.Key));
                _keyHeld = false;
                return true;
            case ScriptCommand.KeyDown:
                _world.Input.KeyDown(KeyMap.FromScript(step.Key));
                return true;
            case ScriptCommand.KeyUp:
                _world.Input.KeyUp(KeyMap.FromScript(step.Key));
                return true;
            case ScriptCommand.Offline:
                var network = _world.Services.Find<NetworkSwitch>();
                if (network is null)
                    Fail(step, "this app has no network switch");
                else
                    network.ForcedOffline = step.Flag;
                return true;
            case ScriptCommand.Pause:
                _world.Pause(true);
                return true;
            case ScriptCommand.Resume:
                _world.Pause(false);
                return true;
            case ScriptCommand.FocusLost:
                _world.Focus(false);
                return true;
            case ScriptCommand.FocusGained:
                _world.Focus(true);
                return true;
            case ScriptCommand.Push:
                return SendPush(step);
            case ScriptCommand.Screenshot:
                return Screenshot(step);
            case ScriptCommand.Dump:
                SceneDump.WriteFile(_world, step.Text);
                return true;
            case ScriptCommand.Quit:
                _index = _steps.Count;
                return true;
            default:
                throw new InvalidOperationException($"The step {step.Command} is not known.");
        }
    }

    /// <summary>Starts the send on the step's first frame and ends the step when the server has taken the message.</summary>
    private bool SendPush(ScriptStep step)
    {
        if (_pushing is null)
        {
            if (_sendPush is null)
                throw new InvalidOperationException("push needs the embedded server (--server embedded)");
            var topic = step.Topic.Length > 0 ? step.Topic : _world.Services.Get<Noriva.Engine.Platform.AppFacts>().PackageId;
            _pushing = _sendPush(new PushSend(topic, step.Text, step.Expected));
        }
        if (!_pushing.IsCompleted)
            return TimedOut(step, "the server has not taken the push message");
        var sent = _pushing;
        _pushing = null;
        if (sent.Exception is { } e)
            throw e.GetBaseException();
        return true;
    }

    private void Expect(ScriptStep step)
    {
        var target = _world.Ui.FindActive(step.Text);
        switch (step.Expect)
        {
            case ExpectKind.Inactive:
                if (target is not null)
                    Fail(step, $"\"{target.Path}\" is active");
                return;
            case ExpectKind.Active:
                if (target is null)
                    Fail(step, $"no active object's path ends with \"{step.Text}\"");
                return;
        }
        if (target is null)
        {
            Fail(step, $"no active object's path ends with \"{step.Text}\"");
            return;
        }
        var selectable = target.GetComponent<Selectable>();
        switch (step.Expect)
        {
            case ExpectKind.Interactable when selectable is null || !selectable.IsInteractable():
                Fail(step, $"\"{target.Path}\" is not interactable");
                return;
            case ExpectKind.NotInteractable when selectable is not null && selectable.IsInteractable():
                Fail(step, $"\"{target.Path}\" is interactable");
                return;
            case ExpectKind.Text:
                var shown = TextOf(target);
                if (shown != step.Expected)
                    Fail(step, $"\"{target.Path}\" shows \"{shown}\", not \"{step.Expected}\"");
                return;
        }
    }

    /// <summary>The text an object shows: an input field's value, a button's label, a dropdown's caption, or its text.</summary>
    public static string? TextOf(GameObject o) =>
        o.GetComponent<InputField>()?.Text
        ?? (o.GetComponent<Button>() is { } b ? b.Label : null)
        ?? o.GetComponent<Dropdown>()?.CaptionText?.Value
        ?? o.GetComponent<Text>()?.Value;

    /// <summary>
    /// Taps the button itself (rows of one list share their path, so a tap by path would hit the first row). A row
    /// scrolled out of its list's view is scrolled into it first, as a person would; a tap that another object takes
    /// instead (a cover over the button) fails the step and names both.
    /// </summary>
    /// <summary>
    /// Asks for the screenshot; with <see cref="ShotDumps.Asked"/>, the step ends on the next frame, before it runs, by
    /// dumping the world just as that screenshot drew it.
    /// </summary>
    private bool Screenshot(ScriptStep step)
    {
        if (_shotToDump is { } shot)
        {
            _shotToDump = null;
            SceneDump.WriteFile(_world, ShotDumps.Beside(shot));
            return true;
        }
        var path = Path.GetFullPath(step.Text);
        _screenshot(path);
        if (!ShotDumps.Asked)
            return true;
        _shotToDump = path;
        return false;
    }

    private void TapText(ScriptStep step)
    {
        var ui = _world.Ui;
        var button = ui.FindButtonByLabel(step.Text);
        if (button is null)
        {
            Fail(step, $"no active button's label contains \"{step.Text}\"");
            return;
        }
        var target = button.GameObject;
        if (ScrollAround(target) is { } scroll)
            scroll.ScrollIntoView(target.Transform);
        var taken = ui.Tap(target);
        if (!ReferenceEquals(taken, target))
            Fail(step, $"the button \"{target.Path}\" (\"{button.Label}\") did not take the tap: "
                + (taken is null ? "nothing is at its place on the screen" : $"\"{taken.Path}\" took it"));
    }

    /// <summary>The nearest scroll view that <paramref name="o"/> lies in, or null.</summary>
    private static ScrollRect? ScrollAround(GameObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<ScrollRect>() is { Enabled: true } scroll)
                return scroll;
        }
        return null;
    }

    // what a wait-text step saw while it waited, for its failure: a text that changed past the awaited one shows here
    private readonly List<string> _seen = [];
    private const int SeenShown = 8;

    private int _seenStep = -1;

    private bool ShowsText(string text)
    {
        if (_seenStep != _index)
        {
            _seen.Clear();
            _seenStep = _index;
        }
        var word = text.Split(' ', 2)[0];
        foreach (var shown in _world.Ui.VisibleTexts())
        {
            if (shown.Contains(text, StringComparison.Ordinal))
                return true;
            if (word.Length > 0 && shown.Contains(word, StringComparison.Ordinal) && !_seen.Contains(shown) && _seen.Count < SeenShown)
                _seen.Add(shown);
        }
        return false;
    }

    private string SeenMeanwhile() =>
        _seen.Count == 0 ? "" : "; meanwhile shown: " + string.Join(", ", _seen.Select(t => "\"" + t.Replace("\n", "\\n", StringComparison.Ordinal) + "\""));

    private double Elapsed() => _world.Time.TimeSinceStart - _engineStart;

    // a timeout passes only when both clocks agree, so a fast time scale does not cut short slow work
    private bool TimedOut(ScriptStep step, string reason, Func<string>? more = null)
    {
        if (Elapsed() >= step.Seconds && _realTime() - _realStart >= step.Seconds)
            Fail(step, string.Create(CultureInfo.InvariantCulture, $"{reason} after {step.Seconds:0.##} s") + more?.Invoke());
        return false;
    }

    private void Fail(ScriptStep step, string reason)
    {
        if (State != ScriptState.Running)
            return;
        State = ScriptState.Failed;
        Failure = $"line {step.Line} ({step.Source}): {reason}";
        _log.Error("Script step failed: " + Failure);
    }

    private void Finish()
    {
        State = ScriptState.Finished;
        _log.Info("Script finished");
    }
}
