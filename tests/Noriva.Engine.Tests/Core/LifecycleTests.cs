/*
 * Pins down the order in which components hear Awake, OnEnable, Start, Update, OnDisable and
 * OnDestroy. A test creates its own world, attaches recorders that append entries such as
 * "A:Awake" to a shared list, then activates, steps or destroys objects and compares the list.
 * Clearing the list midway leaves only the calls caused by the next step. The small behaviours at
 * the end cause trouble during an update: one adds a component, one destroys another object and
 * one throws.
 */
using Noriva.Engine.Tests.TestSupport;

namespace Noriva.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Inactive_object_wakes_on_first_activation_and_only_once()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var o = new GameObject("Panel");
        o.SetActive(false);
        o.Record(log, "P");
        // Stepping a frame must not wake a component whose object is inactive.
        world.StepFrame();
        Assert.Empty(log);

        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        // Two activations give two OnEnable calls but a single Awake.
        Assert.Equal(["P:Awake", "P:OnEnable", "P:OnDisable", "P:OnEnable"], log);
    }

    [Fact]
    public void Child_of_inactive_parent_wakes_when_the_parent_activates()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        var child = new GameObject("Child", parent);
        child.Record(log, "C");
        Assert.Empty(log);
        // The child was not switched off itself; it counts as inactive because its parent is.
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["C:Awake", "C:OnEnable"], log);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        new GameObject("A").Record(log, "A");
        // Both calls come while the component is being attached, before any frame has run.
        Assert.Equal(["A:Awake", "A:OnEnable"], log);

        world.StepFrame();
        world.StepFrame();
        // Fixed updates are filtered out because their number per frame is not what this test is
        // about.
        Assert.Equal(["A:Awake", "A:OnEnable", "A:Start", "A:Update", "A:Update"], log.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Component_added_during_an_update_starts_on_the_next_pass()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var o = new GameObject("A");
        var adder = o.AddComponent<Adder>();
        // Set after AddComponent, which is early enough because Adder reads Log only in Update.
        adder.Log = log;
        world.StepFrame();
        // The new component wakes at once, inside the running update, but its Start waits for the
        // next frame.
        Assert.Equal(["B:Awake", "B:OnEnable"], log.Calls());
        world.StepFrame();
        Assert.Equal(["B:Awake", "B:OnEnable", "B:Start"], log.Calls());
    }

    [Fact]
    public void Disabling_stops_updates_and_destroying_disables_then_destroys()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var o = new GameObject("A");
        var r = o.Record(log, "A");
        world.StepFrame();
        r.Enabled = false;
        // Drops the entries so far, so the empty list below speaks for the second frame alone.
        log.Clear();
        world.StepFrame();
        Assert.Empty(log);

        // Enabled again so that destroying has something to disable: OnDisable must come before
        // OnDestroy.
        r.Enabled = true;
        GameObject.DestroyImmediate(o);
        Assert.Equal(["A:OnEnable", "A:OnDisable", "A:OnDestroy"], log);
        // The variable still holds the object, so this relies on an == operator that treats a
        // destroyed object as null.
        Assert.True(o == null);
        Assert.True(r == null);
    }

    [Fact]
    public void Component_that_never_woke_hears_no_destroy()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var o = new GameObject("A");
        o.SetActive(false);
        o.Record(log, "A");
        // The object was inactive from before the component was added, so Awake never ran and
        // OnDestroy has no counterpart.
        GameObject.DestroyImmediate(o);
        Assert.Empty(log);
    }

    [Fact]
    public void Pause_and_focus_reach_every_active_component_only()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        new GameObject("A").Record(log, "A");
        var hidden = new GameObject("B");
        hidden.Record(log, "B");
        // B has already woken by now, so it is left out for being inactive, not for never having
        // started.
        hidden.SetActive(false);
        log.Clear();

        world.Pause(true);
        world.Focus(false);
        world.Pause(false);
        Assert.Equal(["A:Pause(True)", "A:Focus(False)", "A:Pause(False)"], log);
    }

    [Fact]
    public void Component_destroyed_by_another_during_update_is_not_updated()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        // Created before the victim so that its Update comes first; in the other order the victim
        // would already have logged its own.
        var killer = new GameObject("K").AddComponent<Killer>();
        var victim = new GameObject("V").Record(log, "V");
        killer.Victim = victim.GameObject;
        world.StepFrame();
        Assert.DoesNotContain("V:Update", log);
        Assert.Contains("V:OnDestroy", log);
    }

    [Fact]
    public void A_throwing_update_is_reported_and_the_others_still_run()
    {
        using var world = TestWorld.Create();
        var errors = new List<Exception>();
        world.UnhandledException += errors.Add;
        var log = new List<string>();
        new GameObject("Bad").AddComponent<Thrower>();
        // Created after the throwing object, so its Update shows that the pass goes on past the
        // fault.
        new GameObject("Good").Record(log, "G");
        world.StepFrame();
        Assert.Single(errors);
        Assert.Contains("G:Update", log);
    }

    [Fact]
    public void Without_a_handler_a_component_fault_surfaces_in_the_test()
    {
        using var world = TestWorld.Create();
        new GameObject("Bad").AddComponent<Thrower>();
        // With nothing subscribed to UnhandledException, the exception leaves StepFrame itself.
        Assert.Throws<InvalidOperationException>(() => world.StepFrame());
    }

    private sealed class Adder : Behaviour
    {
        public List<string> Log { get; set; } = new();
        private bool _done;

        protected override void Update()
        {
            if (_done)
                return;
            // Without this flag each frame would add another "B" component and repeat its entries.
            _done = true;
            GameObject.Record(Log, "B");
        }
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? Victim { get; set; }

        protected override void Update() => GameObject.DestroyImmediate(Victim);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
