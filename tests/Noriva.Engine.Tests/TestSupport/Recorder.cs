using System.Collections;

namespace Noriva.Engine.Tests.TestSupport;

/// <summary>Records every lifecycle call into a shared log as "label:Method".</summary>
public sealed class Recorder : Behaviour
{
    // AddComponent wakes at once, so the settings come in before the constructor returns
    [ThreadStatic] internal static (List<string> Log, string Label, bool Routine)? Pending;

    public Recorder()
    {
        if (Pending is { } p)
            (Log, Label, RoutineInAwake) = p;
    }

    public List<string> Log { get; } = new();

    public string Label { get; } = "?";

    /// <summary>When set, Awake starts a routine that records its steps.</summary>
    public bool RoutineInAwake { get; }

    protected override void Awake()
    {
        Add("Awake");
        if (RoutineInAwake)
            StartRoutine(Steps());
    }

    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() => Add("Update");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
    protected override void OnApplicationFocus(bool focused) => Add($"Focus({focused})");

    private IEnumerator Steps()
    {
        Add("Step1");
        yield return null;
        Add("Step2");
    }

    private void Add(string what) => Log.Add($"{Label}:{what}");
}
