using System.Numerics;
using Sinkhole.Desktop.Demo;
using Sinkhole.Game;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Bench;

/// <summary>The largest town as a level would show it: the town, a hole at the origin, a camera raised behind the hole, and a sun.</summary>
internal static class TownScene
{
    internal const string Town = "Town4";

    /// <summary>Places a fresh copy of the town, built by a new loader from its file, into <paramref name="runtime"/>.</summary>
    internal static SceneObject LoadTown(Runtime runtime) => runtime.Place(Runtime.CopyOf(GameContent.CreateLoader().Template(Town)));

    /// <summary>The town with its hole, camera and sun; gives the number of props.</summary>
    internal static int Load(Runtime runtime)
    {
        var town = LoadTown(runtime);
        var hole = runtime.Place(Hole());
        runtime.Place(ViewOf(hole.Transform));
        runtime.Place(Sunlight());
        return town.Transform.Find("Props")!.Children.Count;
    }

    private static SceneObject Hole()
    {
        var hole = new SceneObject("Player Hole");
        var pit = hole.AddComponent<Pit>();
        pit.Radius = 1f;
        pit.RimColor = Color.FromHex("#34D5FF");
        return hole;
    }

    private static SceneObject ViewOf(Transform target)
    {
        var view = new SceneObject("Camera");
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarPlane = 240f;
        camera.Background = Color.FromHex("#8CCBF0");
        view.AddComponent<DemoCameraRig>().Target = target;
        return view;
    }

    private static SceneObject Sunlight()
    {
        var sun = new SceneObject("Sun");
        sun.AddComponent<Sun>();
        sun.Transform.LookAlong(new Vector3(-0.5f, -1f, 0.55f));
        return sun;
    }
}
