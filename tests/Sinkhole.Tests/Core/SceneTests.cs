/*
 * Drives the runtime's scene loading from registration to the end of the frame that performs a
 * load. Scenes are added under a number and a name with a function that makes their root objects;
 * a load asked for by either takes effect in the next Step, so each test steps the runtime before
 * it looks at the result. Two private components keep themselves in static fields, which outlive
 * both a scene and a runtime, to show how such singletons behave when a scene is loaded again.
 */
using Sinkhole.Platform;

namespace Sinkhole.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Loading_a_scene_replaces_everything_but_the_kept_objects_at_the_end_of_the_frame()
    {
        using var runtime = Rigs.NewRuntime();
        var journal = new List<string>();
        runtime.Scenes.Add(0, "Menu", () => [Named("menu thing", journal)]);
        runtime.Scenes.Add(1, "Play", () => [Named("play thing", journal)]);
        runtime.Scenes.Load(0);
        runtime.Step(0.02f);
        var keeper = runtime.CreateObject("keeper");
        keeper.CreateChild("kept child");
        keeper.KeepAcrossSceneLoads();
        // Held from before the load, as the object can no longer be looked up by name once it has
        // been destroyed.
        var menuThing = runtime.FindObject("menu thing")!;

        runtime.Scenes.Load("Play");
        // Load only notes the request: the old scene stays whole until the Step below.
        Assert.False(menuThing.IsDestroyed);
        runtime.Step(0.02f);

        Assert.True(menuThing.IsDestroyed);
        Assert.Equal("Play", runtime.Scenes.Active!.Name);
        // The order matters too: kept objects come before the new scene's, and a child stays
        // because its parent was kept.
        Assert.Equal(["keeper", "kept child", "play thing"], runtime.Objects.Select(o => o.Name));
        Assert.Contains("menu thing:disable", journal);
    }

    [Fact]
    public void The_same_scene_loads_again_with_fresh_objects_and_the_stale_instance_counts_as_empty()
    {
        using var runtime = Rigs.NewRuntime();
        runtime.Scenes.Add(1, "Play", () => [RegisteringRoot()]);
        runtime.Scenes.Load(1);
        runtime.Step(0.02f);
        var first = Registering.Instance;

        runtime.Scenes.Load("Play");
        runtime.Step(0.02f);

        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, Registering.Instance);
        Assert.True(Registering.Instance.Exists());
    }

    [Fact]
    public void Objects_destroyed_by_a_creation_step_during_a_load_go_in_the_same_frame()
    {
        using var runtime = Rigs.NewRuntime();
        runtime.Scenes.Add(0, "Menu", () => [SingletonRoot()]);
        runtime.Scenes.Load(0);
        runtime.Step(0.02f);
        var original = runtime.FindObject("manager")!;
        // This load makes a second "manager", whose OnCreate destroys its own owner while the load
        // is still under way.
        runtime.Scenes.Load(0);

        runtime.Step(0.02f);

        Assert.Single(runtime.Objects, o => o.Name == "manager");
        Assert.Same(original, runtime.FindObject("manager"));
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        using var runtime = Rigs.NewRuntime();
        runtime.Scenes.Add(0, "Menu", () => []);

        // Scene 3 and "Nowhere" were not added, and number 0 is taken, even though the second name
        // differs.
        Assert.Throws<ArgumentException>(() => runtime.Scenes.Load(3));
        Assert.Throws<ArgumentException>(() => runtime.Scenes.Load("Nowhere"));
        Assert.Throws<ArgumentException>(() => runtime.Scenes.Add(0, "Other", () => []));
    }

    private static SceneObject Named(string name, List<string> journal)
    {
        var root = new SceneObject(name);
        root.Recorder(journal, name);
        return root;
    }

    private static SceneObject RegisteringRoot()
    {
        var root = new SceneObject("registering");
        root.AddComponent<Registering>();
        return root;
    }

    private static SceneObject SingletonRoot()
    {
        var root = new SceneObject("manager");
        root.AddComponent<KeptSingleton>();
        return root;
    }

    private sealed class Registering : Component
    {
        public static Registering? Instance;

        protected internal override void OnCreate()
        {
            // After a reload the field still refers to the destroyed component, so a plain null
            // test would keep the stale one; Exists treats it as empty.
            if (!Instance.Exists()) Instance = this;
        }
    }

    private sealed class KeptSingleton : Component
    {
        private static KeptSingleton? s_instance;

        protected internal override void OnCreate()
        {
            // The static field survives from one runtime to the next, so an instance belonging to
            // another runtime must not make this one give way.
            if (s_instance.Exists() && s_instance!.Runtime == Runtime)
            {
                Runtime.Destroy(Owner);
                return;
            }
            s_instance = this;
            Owner.KeepAcrossSceneLoads();
        }
    }
}
