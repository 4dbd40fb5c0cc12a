using Sinkhole.Game;
using Sinkhole.Platform;

namespace Sinkhole.Bench;

/// <summary>The largest town on its own.</summary>
internal static class TownScene
{
    internal const string Town = "Town4";

    /// <summary>Places a fresh copy of the town, built by a new loader from its file, into <paramref name="runtime"/>.</summary>
    internal static SceneObject LoadTown(Runtime runtime) => runtime.Place(Runtime.CopyOf(GameContent.CreateLoader().Template(Town)));
}
