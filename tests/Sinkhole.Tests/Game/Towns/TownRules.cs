/*
 * Asserts the layout and physics rules of a town on live scene objects, for shipped and generated
 * towns alike. The checks read the town's child groups by name (Props, Landmarks, Spawns, Walls
 * and Ground) and reduce positions to the ground plane, where Footprint and Rect do the distance
 * and overlap work. The town must already be placed in a runtime and have run a frame. Most checks
 * only read it, but LoosePropsRestWhereTheyStand advances the runtime and so belongs after the
 * others.
 */
using System.Numerics;
using Sinkhole.Game.Towns;
using Sinkhole.Platform;
using Sinkhole.Platform.Navigation;
using Sinkhole.Platform.Physics;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Game.Towns;

/// <summary>What every town must honour, checked on a live town as it was loaded from its file.</summary>
internal static class TownRules
{
    /// <summary>
    /// Metres from the start or a spawn to the nearest edge of a prop or landmark, not to its
    /// centre.
    /// </summary>
    internal const float StartClearance = 8f;
    /// <summary>
    /// Least distance in metres between two clearings, with the start counted as one of them.
    /// </summary>
    internal const float SpawnSeparation = 20f;

    private static readonly string[] Tags = ["box", "trash", "car", "tree", "container", "smalllight", "house"];
    /// <summary>
    /// Tags whose bodies must be kinematic; box, trash, car and container must be loose.
    /// </summary>
    private static readonly string[] Kinematic = ["tree", "smalllight", "house"];

    internal static void HasEveryTagAndFewHouses(SceneObject town)
    {
        var props = town.Children("Props");
        var byTag = props.GroupBy(prop => prop.Tag).ToDictionary(group => group.Key, group => group.Count());
        // Demands exactly the known tags, with none missing and none extra, which also makes the
        // lookups by tag below certain to find their keys.
        Assert.Equal(Tags.Order(), byTag.Keys.Order());
        // Houses make up 0.5 % to 6 % of the props: a town of 500 may have 3 to 30, one of 3000
        // from 15 to 180. The cast avoids integer division, which would give 0.
        Assert.InRange(byTag["house"] / (double)props.Count, 0.005, 0.06);
        Assert.True(byTag["box"] > byTag["house"] * 4, "boxes outnumber houses many times over");
        Assert.Equal(props.Count, props.Select(prop => prop.Name).Distinct().Count());
    }

    internal static void KeepsStartAndSpawnsClear(SceneObject town)
    {
        var spawns = town.Children("Spawns");
        Assert.Equal(["Spawn 1", "Spawn 2", "Spawn 3"], spawns.Select(spawn => spawn.Name));
        // The start at the origin goes in front, so clearing 0 in a failure message is the start
        // and 1 to 3 are the spawns.
        var clearings = spawns.Select(spawn => Ground(spawn.Transform.Position)).Prepend(Vector2.Zero).ToArray();
        for (var i = 0; i < clearings.Length; i++)
            for (var j = i + 1; j < clearings.Length; j++)
                Assert.True(Vector2.Distance(clearings[i], clearings[j]) >= SpawnSeparation, $"clearings {i} and {j} lie {Vector2.Distance(clearings[i], clearings[j])} m apart");
        foreach (var standing in Standing(town))
            foreach (var clearing in clearings)
                Assert.True(Footprint.Of(standing).DistanceTo(clearing) >= StartClearance, $"{standing.Name} stands within {StartClearance} m of {clearing}");
    }

    internal static void NothingOverlapsAndAllStaysInside(SceneObject town)
    {
        // The order by MinX lets the inner loop stop early. A footprint from x = 0 to 4 is tested
        // against those starting at 1 and 3, and the loop ends at one starting at 5; without the
        // sort it could stop before reaching a real overlap.
        var footprints = Standing(town).Select(item => (item.Name, Footprint: Footprint.Of(item))).OrderBy(item => item.Footprint.Bounds.MinX).ToArray();
        var inside = TownArea(town);
        for (var i = 0; i < footprints.Length; i++)
        {
            var (name, footprint) = footprints[i];
            Assert.True(inside.Contains(footprint.Bounds), $"{name} reaches out of the town: {footprint.Bounds}");
            // Sorted by their western edges: only those starting before this one ends can meet it.
            for (var j = i + 1; j < footprints.Length && footprints[j].Footprint.Bounds.MinX < footprint.Bounds.MaxX; j++)
                Assert.False(footprint.Overlaps(footprints[j].Footprint), $"{name} overlaps {footprints[j].Name}");
        }
    }

    /// <summary>A lane of 3.5 m down the middle of every street is free: no prop ever cuts a street off.</summary>
    internal static void KeepsTheMiddleOfEveryStreetOpen(SceneObject town)
    {
        const float openHalfWidth = 1.75f;
        var area = TownArea(town);
        var lanes = new List<Footprint>();
        // The first street's middle lies one half width in from the edge and the next ones follow
        // at block pitch. Each lane is centred on 0 along its length and spans the whole town,
        // which works because the area is centred on the origin.
        for (var x = area.MinX + StreetGrid.StreetHalfWidth; x < area.MaxX; x += StreetGrid.BlockPitch)
            lanes.Add(new Footprint(new Vector2(x, 0f), new Vector2(openHalfWidth, area.Size.Y / 2f), 0f));
        for (var z = area.MinZ + StreetGrid.StreetHalfWidth; z < area.MaxZ; z += StreetGrid.BlockPitch)
            lanes.Add(new Footprint(new Vector2(0f, z), new Vector2(area.Size.X / 2f, openHalfWidth), 0f));
        // Guards against a loop that yields too few lanes and so checks too little. There is one
        // street more than blocks in each direction: a 4 × 4 town has 5 + 5 = 10 lanes, which is 2
        // + 4 + 4.
        Assert.Equal(2 + (int)(area.Size.X / StreetGrid.BlockPitch) + (int)(area.Size.Y / StreetGrid.BlockPitch), lanes.Count);
        foreach (var standing in Standing(town))
            Assert.DoesNotContain(lanes, lane => lane.Overlaps(Footprint.Of(standing)));
    }

    /// <summary>Every prop is one object at scale 1 that a hole can swallow: a running body and an enabled collider, fixed or loose by its tag.</summary>
    internal static void PropsCanBeSwallowed(SceneObject town)
    {
        foreach (var prop in town.Children("Props"))
        {
            Assert.Equal(Vector3.One, prop.Transform.LocalScale);
            var body = prop.GetComponent<RigidBody>();
            // Also rules out a missing body, so the next line can read it.
            Assert.True(body is { IsRunning: true }, $"{prop.Name} has no running body");
            Assert.Equal(Kinematic.Contains(prop.Tag), body.IsKinematic);
            // One running solid collider is enough; zones do not count, since they do not make the
            // prop solid.
            Assert.Contains(prop.Components, component => component is Collider { IsRunning: true, IsZone: false });
            Assert.True(Math.Abs(prop.Transform.Position.Y) < 1e-4f, $"{prop.Name} does not stand on the ground");
        }
    }

    /// <summary>Landmarks stand firm and navigation routes round them; the clearings stay walkable.</summary>
    internal static void LandmarksBlockNavigation(SceneObject town, Runtime runtime)
    {
        var landmarks = town.Children("Landmarks");
        Assert.NotEmpty(landmarks);
        var grid = runtime.Navigation.GridFor(0.5f)!;
        foreach (var landmark in landmarks)
        {
            // Unlike props, landmarks carry the default tag and no rigid body, so they stay fixed
            // scenery.
            Assert.Equal(SceneObject.DefaultTag, landmark.Tag);
            Assert.Null(landmark.GetComponent<RigidBody>());
            Assert.NotNull(landmark.GetComponent<Collider>());
            Assert.NotNull(landmark.GetComponent<NavBlocker>());
            Assert.False(grid.IsWalkable(landmark.Transform.Position), $"{landmark.Name} can be walked through");
        }
        // Blocking must not spread too far either: the start and the spawns have to remain
        // walkable on the same grid.
        Assert.True(grid.IsWalkable(Vector3.Zero));
        Assert.All(town.Children("Spawns"), spawn => Assert.True(grid.IsWalkable(spawn.Transform.Position)));
    }

    /// <summary>The ground is flat at y = 0 and solid, and invisible walls close the town on every side.</summary>
    internal static void GroundAndWallsHoldTheTown(SceneObject town)
    {
        var ground = town.Transform.Find("Ground")!.Owner;
        Assert.NotNull(ground.GetComponent<Ground>());
        Assert.Equal(0f, ground.Transform.Position.Y);
        var slab = ground.GetComponent<BoxCollider>()!;
        Assert.Null(ground.GetComponent<RigidBody>());
        // The top face is the centre plus half the height, so a slab 1 m thick needs its centre at
        // -0.5. Compared to four decimals to allow for float rounding.
        Assert.Equal(0f, slab.Center.Y + slab.Size.Y / 2f, 4);
        Assert.All(ground.Components.OfType<Shape>(), shape => Assert.Equal(Primitive.Plane, shape.Primitive));

        var area = TownArea(town);
        var walls = town.Children("Walls");
        Assert.Equal(4, walls.Count);
        Assert.All(walls, wall => Assert.True(wall.GetComponent<BoxCollider>() is not null && wall.GetComponent<Shape>() is null && wall.GetComponent<RigidBody>() is null));
        var reach = walls.Select(wall => WallBounds(wall)).ToArray();
        // Taken together the walls must reach beyond the area on all four sides; the overlap check
        // below then keeps each of them out of it.
        Assert.True(reach.Min(bounds => bounds.MinX) < area.MinX && reach.Max(bounds => bounds.MaxX) > area.MaxX);
        Assert.True(reach.Min(bounds => bounds.MinZ) < area.MinZ && reach.Max(bounds => bounds.MaxZ) > area.MaxZ);
        // Shrinks the area by 1 cm in total, 5 mm on each side, so a wall that just touches the
        // edge does not count as standing inside.
        var within = Box(Rect.Around(Vector2.Zero, area.Size - new Vector2(0.01f)));
        Assert.All(reach, bounds => Assert.False(within.Overlaps(Box(bounds)), "a wall stands inside the town"));
    }

    /// <summary>Loose props rest where the file puts them: nothing falls, is pushed out of another, or tips over.</summary>
    internal static void LoosePropsRestWhereTheyStand(SceneObject town, Runtime runtime)
    {
        var loose = town.Children("Props").Where(prop => !prop.GetComponent<RigidBody>()!.IsKinematic).ToArray();
        var before = loose.Select(prop => prop.Transform.Position).ToArray();
        // Runs 30 × 0.02 = 0.6 seconds of physics; a prop may shift by less than 2 cm in that
        // time, which leaves room for the solver to settle contacts.
        for (var frame = 0; frame < 30; frame++) runtime.Step(0.02f);
        for (var i = 0; i < loose.Length; i++)
            Assert.True(Vector3.Distance(before[i], loose[i].Transform.Position) < 0.02f, $"{loose[i].Name} moved from {before[i]} to {loose[i].Transform.Position}");
    }

    /// <summary>The walkable ground inside the walls, from the ground's navigation surface.</summary>
    internal static Rect TownArea(SceneObject town)
    {
        // Only the surface's size is read, so the town is taken to be centred on the origin.
        var surface = town.Transform.Find("Ground")!.Owner.GetComponent<NavSurface>()!;
        return Rect.Around(Vector2.Zero, surface.Size);
    }

    /// <summary>
    /// What takes up ground in a town: props and landmarks, but not walls or spawn points.
    /// </summary>
    private static IEnumerable<SceneObject> Standing(SceneObject town) => town.Children("Props").Concat(town.Children("Landmarks"));

    private static Footprint Box(Rect area) => new(area.Centre, area.Size / 2f, 0f);

    /// <summary>
    /// Drops the height: the Y of the resulting vector is the world's Z, which is why Size.Y goes
    /// with MinZ and MaxZ elsewhere.
    /// </summary>
    private static Vector2 Ground(Vector3 position) => new(position.X, position.Z);

    private static Rect WallBounds(SceneObject wall)
    {
        // Takes the collider's size as world size around the object's position, which holds for
        // walls at scale 1, unrotated, with a centred collider.
        var size = wall.GetComponent<BoxCollider>()!.Size;
        return Rect.Around(Ground(wall.Transform.Position), new Vector2(size.X, size.Z));
    }
}
