/*
 * Checks how engine events keep and call their listeners: in the order added, with duplicates
 * allowed, and with removal permitted while an invocation is running. Each test records calls from
 * small lambdas and compares the record.
 */
namespace Noriva.Engine.Tests.Core;

public class EngineEventTests
{
    [Fact]
    public void Handlers_run_in_order_added_twice_runs_twice_and_removing_removes_one()
    {
        var calls = new List<string>();
        var e = new EngineEvent<string>();
        Action<string> a = s => calls.Add("a" + s);
        e.AddListener(a);
        e.AddListener(s => calls.Add("b" + s));
        e.AddListener(a);
        e.Invoke("1");
        // Removal takes the later of the two registrations: a2 still comes before b2.
        e.RemoveListener(a);
        e.Invoke("2");
        Assert.Equal(["a1", "b1", "a1", "a2", "b2"], calls);
    }

    [Fact]
    public void A_handler_may_remove_itself_while_the_event_runs()
    {
        var calls = 0;
        var e = new EngineEvent();
        // Declared first because the lambda has to refer to itself.
        Action? once = null;
        once = () =>
        {
            calls++;
            e.RemoveListener(once!);
        };
        e.AddListener(once);
        e.AddListener(() => calls += 10);
        e.Invoke();
        e.Invoke();
        // The first run adds 1 + 10, the second only 10; removing itself must not make the next
        // handler be skipped.
        Assert.Equal(21, calls);
    }

    [Fact]
    public void Two_argument_events_pass_both_arguments()
    {
        var got = (0, "");
        var e = new EngineEvent<int, string>();
        e.AddListener((n, s) => got = (n, s));
        e.Invoke(3, "x");
        Assert.Equal((3, "x"), got);
        e.RemoveAllListeners();
        Assert.Equal(0, e.ListenerCount);
    }
}
