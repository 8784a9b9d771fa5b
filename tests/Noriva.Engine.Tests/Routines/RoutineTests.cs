/*
 * Pins down when routines and delayed calls run, wait and end. Each test makes a world, puts an
 * empty Host behaviour on an object and starts one of the iterator helpers at the bottom, which
 * log or count their steps. StartRoutine runs the first step itself; later steps happen as the
 * test calls StepFrame or RunSeconds. Many expected counts therefore include one step from the
 * start call plus one per frame.
 */
using System.Collections;

namespace Noriva.Engine.Tests.Routines;

public class RoutineTests
{
    [Fact]
    public void First_step_runs_inside_the_starting_call_up_to_the_first_wait()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("Host").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Steps(log));
        Assert.Equal(["a"], log);
        world.StepFrame();
        Assert.Equal(["a", "b"], log);
    }

    [Fact]
    public void Routine_ends_when_its_object_is_deactivated_but_not_when_the_component_is_disabled()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("Host").AddComponent<Host>();
        var ticks = 0;
        var r = host.StartRoutine(Forever(() => ticks++));
        host.Enabled = false;
        world.StepFrame();
        // One tick came from StartRoutine and one from the frame, so disabling the component did
        // not stop the routine.
        Assert.Equal(2, ticks);

        host.GameObject.SetActive(false);
        world.StepFrame();
        // Reactivating must not bring the routine back: deactivation ended it for good, and the
        // count stays at 2.
        host.GameObject.SetActive(true);
        world.StepFrame();
        Assert.True(r.IsDone);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Routine_ends_when_its_object_is_destroyed()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("Host").AddComponent<Host>();
        var r = host.StartRoutine(Forever(() => { }));
        // Destroy is deferred, so the frame below is needed before the routine is seen to end.
        GameObject.Destroy(host.GameObject);
        world.StepFrame();
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_wait_on_another_routine_goes_on_in_the_frame_it_ends()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("Host").AddComponent<Host>();
        var log = new List<string>();
        // the waiter starts first, so it is checked before the inner routine ends within the frame
        var inner = default(Routine);
        // Passed as a lambda because inner is still null here; the waiter calls it only at its
        // second step, by which time inner is set. In the frame below the waiter resumes, finds
        // inner unfinished, inner ends, and the waiter must be looked at again in that same frame.
        host.StartRoutine(Waiter(() => inner!, log));
        inner = host.StartRoutine(Inner(log));
        world.StepFrame();
        Assert.Equal(["inner ends", "waiter goes on"], log);
    }

    [Fact]
    public void A_wait_on_a_completable_goes_on_in_the_frame_it_is_done()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("Host").AddComponent<Host>();
        var job = new Job();
        // Starts at -1 so that a waiter which never resumes cannot match a real frame number.
        var resumedInFrame = -1;
        host.StartRoutine(WaitOn(job, () => resumedInFrame = world.Time.FrameCount));
        world.StepFrame();
        // Posted work runs within the next frame, so the job becomes done during frame 2 and the
        // waiter must go on in frame 2, not 3.
        world.MainThread.Post(() => job.IsDone = true);
        world.StepFrame();
        Assert.Equal(2, resumedInFrame);
    }

    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)]
    [InlineData(0.7)]
    public void A_wait_of_seconds_ends_on_the_first_frame_at_or_after_its_time(double dt)
    {
        using var world = TestWorld.Create();
        var host = new GameObject("Host").AddComponent<Host>();
        double? resumedAt = null;
        host.StartRoutine(WaitSeconds(1.5, () => resumedAt = world.Time.TimeSinceStart));
        var frames = 0;
        // The limit of 1000 frames makes a wait that never ends fail the test instead of hanging
        // it.
        while (resumedAt is null && frames < 1000)
        {
            world.StepFrame(dt);
            frames++;
        }
        // For 1.5 seconds this gives 90 frames at 1/60, 45 at 1/30 and 3 at 0.7, since two frames
        // reach only 1.4. The small amount subtracted keeps a rounding error just above a whole
        // number from adding a frame.
        var expectedFrames = (int)Math.Ceiling(1.5 / dt - 1e-9);
        Assert.Equal(expectedFrames, frames);
        Assert.True(resumedAt >= 1.5 - 1e-9);
    }

    [Fact]
    public void Stop_by_name_stops_only_routines_of_that_name()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("Host").AddComponent<Host>();
        int a = 0, b = 0;
        var ra = host.StartRoutine("blink", Forever(() => a++));
        var rb = host.StartRoutine("other", Forever(() => b++));
        host.StopRoutine("blink");
        world.StepFrame();
        Assert.True(ra.IsDone);
        Assert.False(rb.IsDone);
        // Both ticked once when started; only "other" lived to tick again in the frame.
        Assert.Equal((1, 2), (a, b));

        host.StopAllRoutines();
        Assert.True(rb.IsDone);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_time_and_can_be_cancelled_by_name()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("Host").AddComponent<Host>();
        int fired = 0, cancelled = 0;
        host.Invoke("show", () => fired++, 1f);
        host.Invoke("hide", () => cancelled++, 1f);
        // Stops halfway to the due time of 1 second, so "hide" is still pending and can be
        // cancelled.
        world.RunSeconds(0.5);
        Assert.True(host.IsInvoking("hide"));
        host.CancelInvoke("hide");
        Assert.False(host.IsInvoking("hide"));
        // Runs on to 2.5 seconds in total, long enough for a repeating call to show up as more
        // than one.
        world.RunSeconds(2);
        Assert.Equal((1, 0), (fired, cancelled));
    }

    [Fact]
    public void Destroying_the_component_cancels_its_delayed_calls()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("Host").AddComponent<Host>();
        var fired = 0;
        host.Invoke("x", () => fired++, 0.1f);
        // Destroys only the component; its object stays, so the cancelling must hang on the
        // component's own lifetime.
        GameObject.DestroyImmediate(host);
        world.RunSeconds(1);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void Conditions_already_met_and_nested_routines_go_on_at_once()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("Host").AddComponent<Host>();
        var log = new List<string>();
        // No frame is stepped in this test: the whole chain has to finish inside the start call,
        // because conditions already met and a child that ends at once cost no frame.
        host.StartRoutine(Nested(log));
        Assert.Equal(["until passed", "while passed", "nested", "after nested"], log);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_reported_and_runs_nothing()
    {
        using var world = TestWorld.Create();
        var errors = new List<Exception>();
        // The refusal is reported through this event rather than thrown, so the caller gets back a
        // routine that is already done.
        world.UnhandledException += errors.Add;
        var host = new GameObject("Host").AddComponent<Host>();
        host.GameObject.SetActive(false);
        var log = new List<string>();
        var r = host.StartRoutine(Steps(log));
        Assert.True(r.IsDone);
        Assert.Empty(log);
        Assert.Single(errors);
    }

    private static IEnumerator Steps(List<string> log)
    {
        log.Add("a");
        yield return null;
        log.Add("b");
    }

    /// <summary>
    /// Never ends by itself; it stops only when the engine ends the routine, which is what the
    /// tests using it look for.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static IEnumerator Inner(List<string> log)
    {
        yield return null;
        log.Add("inner ends");
    }

    /// <summary>
    /// The first yield puts off reading inner by a frame, so the caller can assign it after
    /// starting this routine.
    /// </summary>
    private static IEnumerator Waiter(Func<Routine> inner, List<string> log)
    {
        yield return null;
        yield return inner();
        log.Add("waiter goes on");
    }

    private static IEnumerator WaitOn(ICompletable job, Action done)
    {
        yield return job;
        done();
    }

    private static IEnumerator WaitSeconds(double s, Action done)
    {
        yield return Wait.Seconds(s);
        done();
    }

    private static IEnumerator Nested(List<string> log)
    {
        yield return Wait.Until(() => true);
        log.Add("until passed");
        yield return Wait.While(() => false);
        log.Add("while passed");
        // Yielding a bare IEnumerator runs it as a nested routine, and this one goes on only after
        // it ends.
        yield return Child(log);
        log.Add("after nested");
    }

    private static IEnumerator Child(List<string> log)
    {
        log.Add("nested");
        yield break;
    }

    /// <summary>
    /// Empty because the tests need only what Behaviour brings: routines, delayed calls and the
    /// Enabled flag.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    private sealed class Job : ICompletable
    {
        /// <summary>
        /// Settable, so the test picks the moment at which the wait may end.
        /// </summary>
        public bool IsDone { get; set; }
    }
}
