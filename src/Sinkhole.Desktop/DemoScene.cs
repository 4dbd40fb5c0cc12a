using System.Numerics;
using Sinkhole.Desktop.Demo;
using Sinkhole.Game.Sounds;
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop;

/// <summary>
/// A small town of the engine's own, shown until the game's scenes exist: blocks of houses,
/// trees and street furniture between streets, three holes, a camera on the player's hole and
/// a sun. The player's hole follows the joystick and swallows the crates it passes over.
/// </summary>
internal static class DemoScene
{
    /// <summary>Props in the demo town.</summary>
    internal const int DemoPropCount = 60;

    private const float BlockPitch = 34f;
    private const float StreetHalfWidth = 4f;
    private const float Pavement = 26f;
    private const float Lawn = 22f;
    private const int PropsPerBlock = 18;

    private static readonly Color GrassColor = Color.FromHex("#6FA84E");
    private static readonly Color StreetColor = Color.FromHex("#5B6170");
    private static readonly Color PavementColor = Color.FromHex("#C9C3B8");
    private static readonly Color LawnColor = Color.FromHex("#82C058");
    private static readonly Color LaneColor = Color.FromHex("#EDEBE0");
    private static readonly Color[] Walls = [.. new[] { "#F2E6D0", "#E8C6A0", "#CFE0EA", "#F0D5D9", "#E6E1B0" }.Select(Color.FromHex)];
    private static readonly Color[] Roofs = [.. new[] { "#C2533E", "#4F6D8F", "#8A5A44", "#5E8C61" }.Select(Color.FromHex)];
    private static readonly Color[] Paints = [.. new[] { "#E0483E", "#3B7DD8", "#F2C230", "#F4F4F4", "#41A86B", "#7A4FC9" }.Select(Color.FromHex)];

    // Made once: the scene may load many times, the piece is the same.
    private static readonly Lazy<AudioClip> GameMusic = new(SoundBank.GameMusic);

    /// <summary>
    /// A town of square blocks holding exactly <paramref name="props"/> props, with its ground,
    /// three holes, a camera and a sun. The player's hole starts at the world origin, a crossing.
    /// </summary>
    internal static IReadOnlyList<SceneObject> Town(int props)
    {
        var blocks = Math.Max(1, (props + PropsPerBlock - 1) / PropsPerBlock);
        var side = BlocksAcross(blocks);
        var halfExtent = side * BlockPitch / 2f + StreetHalfWidth;
        var random = new Random(7);
        var town = new SceneObject("Town");
        var crates = new List<SceneObject>();
        var placed = 0;
        foreach (var centre in Enumerable.Range(0, side * side).Select(block => BlockCentre(block, side)).OrderBy(centre => centre.Length()))
        {
            if (placed == props) break;
            placed += FillBlock(town, centre, Math.Min(PropsPerBlock, props - placed), random, crates);
        }

        var player = Hole("Player Hole", "You", Color.FromHex("#34D5FF"), 1.6f, Vector3.Zero);
        player.AddComponent<DemoHoleMover>().Bounds = halfExtent - 2f;
        player.AddComponent<DemoSwallower>().Prey = crates;
        return
        [
            Ground(side, halfExtent),
            ViewOf(player.Transform),
            Sunlight(),
            Music(),
            town,
            player,
            Hole("Rival Hole 1", "Bolt", Color.FromHex("#FF8A1F"), 1.3f, new Vector3(9.5f, 0f, 0.5f)),
            Hole("Rival Hole 2", "Nova", Color.FromHex("#FF3D8B"), 1.1f, new Vector3(-0.5f, 0f, 11f)),
        ];
    }

    private static SceneObject Music()
    {
        var music = new SceneObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.Clip = GameMusic.Value;
        source.Loop = true;
        source.Volume = 0.65f;
        source.PlayWhenEnabled = true;
        return music;
    }

    /// <summary>Blocks along each side of a square town of at least <paramref name="blocks"/>: an even number, so a crossing lies at the origin.</summary>
    private static int BlocksAcross(int blocks)
    {
        var side = (int)Math.Ceiling(Math.Sqrt(blocks));
        return side + side % 2;
    }

    private static Vector3 BlockCentre(int block, int side) =>
        new(((block % side) + 0.5f - side / 2f) * BlockPitch, 0f, ((block / side) + 0.5f - side / 2f) * BlockPitch);

    /// <summary>Fills one block with up to <paramref name="budget"/> props; returns how many it placed.</summary>
    private static int FillBlock(SceneObject town, Vector3 centre, int budget, Random random, List<SceneObject> crates)
    {
        var street = BlockPitch / 2f;
        var props = new List<(SceneObject Prop, Vector3 At, float Yaw)>();
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-6.5f, -6f), (6.5f, -6f), (-6.5f, 6f), (6.5f, 6f)])
            props.Add((DemoProps.House(Pick(Walls, random), Pick(Roofs, random)), new(x, 0f, z), z > 0 ? 0f : MathF.PI));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(0f, 7f), (10.5f, 0f), (-10.5f, 0f)])
            props.Add((DemoProps.Tree(pine: random.Next(3) == 0), new(x, 0f, z), 0f));
        props.Add((DemoProps.StreetLight(), new(12.2f, 0f, 12.2f), MathF.PI / 2));
        props.Add((DemoProps.StreetLight(), new(-12.2f, 0f, -12.2f), -MathF.PI / 2));
        props.Add((DemoProps.TrashCan(), new(11.8f, 0f, -11f), 0f));
        props.Add((DemoProps.TrashCan(), new(-11.8f, 0f, 11f), 0f));
        props.Add((DemoProps.Bench(), new(0f, 0f, -12.1f), MathF.PI));
        props.Add((DemoProps.Hydrant(), new(-12.3f, 0f, 4f), 0f));
        props.Add((DemoProps.Car(Pick(Paints, random)), new(-6f + random.NextSingle() * 8f, 0f, -street + 2.2f), MathF.PI / 2));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(13.6f, 14.6f), (14.7f, 13.5f), (15.2f, 15.4f), (14f, 15.9f)])
            props.Add((DemoProps.Crate(), new(x, 0f, z), random.NextSingle() * MathF.PI));
        var count = Math.Min(budget, props.Count);
        for (var i = 0; i < count; i++)
        {
            var (prop, at, yaw) = props[i];
            prop.Transform.SetParent(town.Transform);
            prop.Transform.SetPose(centre + at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            if (prop.Name == DemoProps.CrateName) crates.Add(prop);
        }
        return count;
    }

    /// <summary>
    /// Grass round the town, the streets with their lane marks, and a pavement round a lawn on
    /// every block, all flat. The pieces hardly overlap: the rasterizer pays for hidden layers.
    /// </summary>
    private static SceneObject Ground(int side, float halfExtent)
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<Ground>();
        const float grass = 60f;
        Slab(ground, -halfExtent - grass, halfExtent + grass, halfExtent, halfExtent + grass, 0f, GrassColor);
        Slab(ground, -halfExtent - grass, halfExtent + grass, -halfExtent - grass, -halfExtent, 0f, GrassColor);
        Slab(ground, halfExtent, halfExtent + grass, -halfExtent, halfExtent, 0f, GrassColor);
        Slab(ground, -halfExtent - grass, -halfExtent, -halfExtent, halfExtent, 0f, GrassColor);
        for (var line = 0; line <= side; line++)
        {
            var across = StreetLine(line, side);
            Slab(ground, across - StreetHalfWidth, across + StreetHalfWidth, -halfExtent, halfExtent, 0f, StreetColor);
            for (var column = 0; column < side; column++)
                Slab(ground, StreetLine(column, side) + StreetHalfWidth, StreetLine(column + 1, side) - StreetHalfWidth, across - StreetHalfWidth, across + StreetHalfWidth, 0f, StreetColor);
            AddLaneMarks(ground, across, side);
        }
        for (var block = 0; block < side * side; block++)
            AddBlockGround(ground, BlockCentre(block, side));
        return ground;
    }

    /// <summary>A lawn ringed by a pavement, both a little above the street.</summary>
    private static void AddBlockGround(SceneObject ground, Vector3 centre)
    {
        const float pavementTop = 0.03f;
        var outer = Pavement / 2f;
        var inner = Lawn / 2f;
        Slab(ground, centre.X - outer, centre.X + outer, centre.Z + inner, centre.Z + outer, pavementTop, PavementColor);
        Slab(ground, centre.X - outer, centre.X + outer, centre.Z - outer, centre.Z - inner, pavementTop, PavementColor);
        Slab(ground, centre.X + inner, centre.X + outer, centre.Z - inner, centre.Z + inner, pavementTop, PavementColor);
        Slab(ground, centre.X - outer, centre.X - inner, centre.Z - inner, centre.Z + inner, pavementTop, PavementColor);
        Slab(ground, centre.X - inner, centre.X + inner, centre.Z - inner, centre.Z + inner, 0.04f, LawnColor);
    }

    /// <summary>A flat piece over the rectangle from (x0, z0) to (x1, z1) at height <paramref name="top"/>.</summary>
    private static void Slab(SceneObject ground, float x0, float x1, float z0, float z1, float top, Color color) =>
        DemoProps.Add(ground, Primitive.Plane, new((x0 + x1) / 2f, top, (z0 + z1) / 2f), new(x1 - x0, 0f, z1 - z0), color);

    /// <summary>A line down the middle of each street segment on line <paramref name="across"/>, stopping short of the crossings.</summary>
    private static void AddLaneMarks(SceneObject ground, float across, int side)
    {
        const float gap = StreetHalfWidth + 1.5f;
        const float halfWidth = 0.09f;
        for (var line = 0; line < side; line++)
        {
            var from = StreetLine(line, side) + gap;
            var to = StreetLine(line + 1, side) - gap;
            Slab(ground, across - halfWidth, across + halfWidth, from, to, 0.01f, LaneColor);
            Slab(ground, from, to, across - halfWidth, across + halfWidth, 0.01f, LaneColor);
        }
    }

    /// <summary>Where street <paramref name="line"/> of the town's <paramref name="side"/> + 1 runs, along either axis.</summary>
    private static float StreetLine(int line, int side) => (line - side / 2f) * BlockPitch;

    private static SceneObject Hole(string name, string label, Color rim, float radius, Vector3 at)
    {
        var hole = new SceneObject(name);
        hole.Transform.Position = at;
        var pit = hole.AddComponent<Pit>();
        pit.Radius = radius;
        pit.RimColor = rim;
        var tag = hole.AddComponent<NameLabel>();
        tag.Text = label;
        tag.Color = rim;
        tag.Height = 2.2f;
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

    private static T Pick<T>(T[] choices, Random random) => choices[random.Next(choices.Length)];
}
