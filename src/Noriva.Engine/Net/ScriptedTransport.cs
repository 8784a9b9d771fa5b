
namespace Noriva.Engine.Net;

/// <summary>A deterministic transport for tests: scripted answers per URL on an engine clock, and a record of every request sent.</summary>
public sealed class ScriptedTransport : IWebTransport
{
    private readonly IClock _clock;
    private readonly List<Rule> _rules = [];
    private readonly List<SentRequest> _sent = [];
    private readonly object _gate = new();

    public ScriptedTransport(IClock clock) => _clock = clock;

    /// <summary>What a request that no rule matches gets; a 404 unless set.</summary>
    public ScriptedResponse Unmatched { get; set; } = ScriptedResponse.Status(404, "Not Found");

    /// <summary>Every request received, in order.</summary>
    public IReadOnlyList<SentRequest> Sent
    {
        get { lock (_gate) return [.. _sent]; }
    }

    /// <summary>Answers requests to exactly <paramref name="url"/>: the n-th takes the n-th response, the last one repeats.</summary>
    public ScriptedTransport On(string url, params ScriptedResponse[] responses) => On(u => u == url, responses);

    /// <summary>Answers requests whose URL matches; a rule added later wins over an earlier one.</summary>
    public ScriptedTransport On(Func<string, bool> match, params ScriptedResponse[] responses) =>
        On((url, _) => match(url), responses);

    /// <summary>Answers requests whose URL and form fields match (e.g. one answer per "file_name" kind).</summary>
    public ScriptedTransport On(Func<string, IReadOnlyList<KeyValuePair<string, string>>, bool> match, params ScriptedResponse[] responses)
    {
        if (responses.Length == 0)
            throw new ArgumentException("Give at least one response.", nameof(responses));
        lock (_gate)
            _rules.Add(new Rule(match, responses));
        return this;
    }

    /// <summary>How many requests to <paramref name="url"/> were sent.</summary>
    public int CountSent(string url)
    {
        lock (_gate)
            return _sent.Count(s => s.Url == url);
    }

    public void Start(WebRequest request)
    {
        ScriptedResponse response;
        var now = _clock.CurrentTime;
        lock (_gate)
        {
            _sent.Add(new SentRequest(request.Method, request.Url, request.Form?.Fields.ToArray() ?? [], request.Priority, now));
            response = Pick(request.Url, request.Form?.Fields ?? []);
        }
        var run = new Run(_clock, response, now);
        request.AttachPoller(run);
        run.Poll(request);
    }

    private ScriptedResponse Pick(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        for (var i = _rules.Count - 1; i >= 0; i--)
        {
            var rule = _rules[i];
            if (!rule.Match(url, fields))
                continue;
            var r = rule.Responses[Math.Min(rule.Used, rule.Responses.Length - 1)];
            rule.Used++;
            return r;
        }
        return Unmatched;
    }

    private sealed class Rule(Func<string, IReadOnlyList<KeyValuePair<string, string>>, bool> match, ScriptedResponse[] responses)
    {
        public Func<string, IReadOnlyList<KeyValuePair<string, string>>, bool> Match { get; } = match;
        public ScriptedResponse[] Responses { get; } = responses;
        public int Used { get; set; }
    }

    private sealed class Run(IClock clock, ScriptedResponse response, double sentAt) : IRequestPoller
    {
        public void Poll(WebRequest request)
        {
            var elapsed = clock.CurrentTime - sentAt;
            var progress = 0f;
            var steps = response.Steps;
            for (var i = 0; i < steps.Count; i++)
            {
                if (steps[i].At <= elapsed)
                    progress = steps[i].Value;
            }
            request.ReportProgress(progress);
            if (response.Completes && elapsed >= response.DoneAt)
                request.Complete(response.Code, response.Body, response.ErrorText);
        }
    }
}
