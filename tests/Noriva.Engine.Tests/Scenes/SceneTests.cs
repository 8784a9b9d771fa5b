/*
 * Steps a test world through scene loads, background loads and object destruction, and checks what
 * happened by the order of lifecycle calls in a log or by looking objects up by path.
 * WorldWithScenes registers two scene builders whose recorders write to one list, so the list
 * shows the order of calls across objects. A test asks for a scene by name and then calls
 * StepFrame, because a load only takes effect between frames.
 */
using System.Collections;
using Noriva.Engine.Tests.TestSupport;

namespace Noriva.Engine.Tests.Scenes;

public class SceneTests
{
    private static World WorldWithScenes(List<string> log)
    {
        var world = TestWorld.Create();
        world.Scenes.Catalog
            .Register("Menu", _ =>
            {
                var canvas = new GameObject("Canvas");
                canvas.AddComponent<Canvas>();
                new GameObject("A", canvas).Record(log, "A", routineInAwake: true);
                new GameObject("B", canvas).Record(log, "B");
                var hidden = new GameObject("Hidden", canvas);
                // Switched off before its recorder is attached: AddComponent wakes a component at
                // once on an active object, so the other order would log H:Awake.
                hidden.SetActive(false);
                hidden.Record(log, "H");
            })
            .Register("Reading", _ => new GameObject("Page").Record(log, "R"));
        return world;
    }

    [Fact]
    public void Every_component_wakes_before_any_starts_and_a_wake_routine_steps_first()
    {
        var log = new List<string>();
        using var world = WorldWithScenes(log);
        world.Scenes.Load("Menu");
        world.StepFrame();
        // A:Step1 comes before A:OnEnable because StartRoutine runs the routine up to its first
        // yield while Awake is still on the stack. Take(7) leaves out what follows the two Starts,
        // such as A:Step2.
        Assert.Equal(
            ["A:Awake", "A:Step1", "A:OnEnable", "B:Awake", "B:OnEnable", "A:Start", "B:Start"],
            log.Calls().Take(7));
        Assert.DoesNotContain("H:Awake", log);
    }

    [Fact]
    public void Load_takes_effect_between_frames_and_keeps_objects_kept_across_loads()
    {
        var log = new List<string>();
        using var world = WorldWithScenes(log);
        var loaded = new List<string>();
        world.SceneLoaded += loaded.Add;
        world.Scenes.Load("Menu");
        world.StepFrame();
        var keeper = new GameObject("GameSingleton");
        keeper.Record(log, "K");
        GameObject.DontDestroyOnLoad(keeper);
        // Drops the calls made while Menu was set up, so that the checks below see only what the
        // change of scene causes.
        log.Clear();

        world.Scenes.Load("Reading");
        Assert.Equal("Menu", world.Scenes.ActiveName);
        Assert.NotNull(world.Ui.FindActive("Canvas/A"));
        world.StepFrame();

        Assert.Equal("Reading", Engine.Scenes.ActiveName);
        Assert.Null(world.Ui.FindActive("Canvas/A"));
        Assert.NotNull(world.Ui.FindActive("GameSingleton"));
        var calls = log.Calls();
        // IndexOf gives -1 for a missing entry, which would count as earlier than OnDestroy; the
        // >= 0 pattern rules that out. A missing OnDestroy fails as well, since no index is below
        // -1.
        foreach (var who in new[] { "A", "B" })
            Assert.True(calls.IndexOf($"{who}:OnDisable") is >= 0 and var i && i < calls.IndexOf($"{who}:OnDestroy"));
        // The hidden object never woke, so it must not be told of its end either.
        Assert.DoesNotContain(calls, e => e.StartsWith("H:", StringComparison.Ordinal));
        Assert.DoesNotContain("K:OnDestroy", log);
        Assert.Equal(["Menu", "Reading"], loaded);
    }

    [Fact]
    public void Background_load_is_done_on_a_later_frame_then_replaces_the_scene()
    {
        var log = new List<string>();
        using var world = WorldWithScenes(log);
        world.Scenes.Load("Menu");
        world.StepFrame();
        var waiter = new GameObject("Loader").AddComponent<Loader>();
        GameObject.DontDestroyOnLoad(waiter.GameObject);
        waiter.Begin("Reading");
        // Begin has already run the routine to its yield, so Load is set here though no frame has
        // passed.
        Assert.False(waiter.Load!.IsDone);

        world.StepFrame();
        Assert.True(waiter.Load.IsDone);
        // Equal counts show that the waiting routine resumed in the very frame that finished the
        // load; the scene itself changes one step later.
        Assert.Equal(world.Time.FrameCount, waiter.DoneFrame);
        Assert.Equal("Menu", world.Scenes.ActiveName);

        world.StepFrame();
        Assert.Equal("Reading", world.Scenes.ActiveName);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame_and_immediate_destruction_is_at_once()
    {
        using var world = TestWorld.Create();
        var a = new GameObject("A");
        var b = new GameObject("B");
        GameObject.Destroy(a);
        Assert.NotNull(world.Ui.FindActive("A"));
        GameObject.DestroyImmediate(b);
        Assert.Null(world.Ui.FindActive("B"));
        world.StepFrame();
        Assert.Null(world.Ui.FindActive("A"));
        // The variable still refers to an object, so this rests on the type's own == treating a
        // destroyed object as null.
        Assert.True(a == null);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_long()
    {
        using var world = TestWorld.Create();
        var a = new GameObject("A");
        GameObject.Destroy(a, 1f);
        // The two runs straddle the delay of 1 second: 0.9 is short of it, and 0.9 + 0.2 = 1.1 is
        // past it.
        world.RunSeconds(0.9);
        Assert.False(a.IsDestroyed);
        world.RunSeconds(0.2);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Unknown_scene_is_refused_with_its_name()
    {
        using var world = TestWorld.Create();
        var ex = Assert.Throws<ArgumentException>(() => world.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
    }

    private sealed class Loader : Behaviour
    {
        public SceneLoad? Load { get; private set; }
        public int DoneFrame { get; private set; }

        public void Begin(string scene) => StartRoutine(Run(scene));

        private IEnumerator Run(string scene)
        {
            Load = Engine.Scenes.LoadAsync(scene);
            yield return Load;
            DoneFrame = World.Time.FrameCount;
        }
    }
}
