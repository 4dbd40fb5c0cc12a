/*
 * Builds each prop as a single object carrying several coloured shapes, all attached through Add.
 * The numbers work out as shape centres and full sizes, with Y up and the ground at 0, so a part
 * standing on the ground has an offset of half its height. Parts that meet overlap slightly or
 * stand proud of each other, which keeps two faces from sharing a plane and flickering. The
 * methods return new objects without placing them; that is left to the caller.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Demo;

/// <summary>The props of the demo town, each one object composed of primitive shapes, facing +Z.</summary>
internal static class DemoProps
{
    /// <summary>The name of every crate, the one prop the demo's hole can swallow.</summary>
    internal const string CrateName = "Crate";

    private static readonly Color Wood = Color.FromHex("#B7844F");
    private static readonly Color DarkWood = Color.FromHex("#8A5F35");
    private static readonly Color Metal = Color.FromHex("#4A4F5A");
    private static readonly Color Tyre = Color.FromHex("#25262B");
    private static readonly Color Glass = Color.FromHex("#9CC7E6");
    private static readonly Color Bark = Color.FromHex("#7A5433");

    internal static SceneObject Crate()
    {
        var crate = new SceneObject(CrateName);
        // The centre at 0.45 with a height of 0.9 puts the crate's underside at 0. Change the
        // height and the offset must change by half as much.
        Add(crate, Primitive.Box, new(0f, 0.45f, 0f), new(0.9f, 0.9f, 0.9f), Wood);
        // The band is 0.04 wider than the crate, so it stands out 0.02 on each side instead of
        // lying in the same plane.
        Add(crate, Primitive.Box, new(0f, 0.45f, 0f), new(0.94f, 0.16f, 0.94f), DarkWood);
        return crate;
    }

    internal static SceneObject TrashCan()
    {
        var can = new SceneObject("Trash Can");
        Add(can, Primitive.Cylinder, new(0f, 0.45f, 0f), new(0.62f, 0.9f, 0.62f), Color.FromHex("#3F8F5A"));
        // The lid spans 0.89 to 0.99 and so sinks 0.01 into the body, which ends at 0.9.
        Add(can, Primitive.Cylinder, new(0f, 0.94f, 0f), new(0.7f, 0.1f, 0.7f), Color.FromHex("#2F6B44"));
        return can;
    }

    internal static SceneObject Car(Color paint)
    {
        var car = new SceneObject("Car");
        Add(car, Primitive.Box, new(0f, 0.6f, 0f), new(1.7f, 0.6f, 3.8f), paint);
        // The cabin sits on the body's top at 0.9 and is moved back by 0.25, leaving a longer
        // bonnet towards +Z.
        Add(car, Primitive.Box, new(0f, 1.15f, -0.25f), new(1.45f, 0.5f, 2f), Glass);
        Add(car, Primitive.Box, new(0f, 1.43f, -0.25f), new(1.5f, 0.08f, 2.05f), paint);
        // Two sides and two ends give four wheels. A cylinder stands along Y, so a quarter turn
        // about Z lays its axis across the car. The centre height of 0.36 is half the 0.72
        // diameter, so the tyres just touch the ground.
        foreach (var side in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            foreach (var end in (ReadOnlySpan<float>)[-1.2f, 1.2f])
                Add(car, Primitive.Cylinder, new(side, 0.36f, end), new(0.72f, 0.3f, 0.72f), Tyre, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        // The body ends at 1.9 along Z; these strips reach 1.93, so they show in front of it. The
        // pale pair of lamps faces +Z and the red one, next, faces -Z.
        Add(car, Primitive.Box, new(0f, 0.68f, 1.91f), new(1.3f, 0.14f, 0.04f), Color.FromHex("#FFF4C8"));
        Add(car, Primitive.Box, new(0f, 0.68f, -1.91f), new(1.3f, 0.14f, 0.04f), Color.FromHex("#D8362F"));
        return car;
    }

    internal static SceneObject Tree(bool pine)
    {
        var tree = new SceneObject("Tree");
        Add(tree, Primitive.Cylinder, new(0f, 0.9f, 0f), new(0.36f, 1.8f, 0.36f), Bark);
        if (pine)
        {
            // The lower cone spans 1.2 to 3.4 and hides the trunk's top at 1.8; the upper one
            // starts at 2.5, inside the lower.
            Add(tree, Primitive.Cone, new(0f, 2.3f, 0f), new(2.2f, 2.2f, 2.2f), Color.FromHex("#2E7D4F"));
            Add(tree, Primitive.Cone, new(0f, 3.4f, 0f), new(1.6f, 1.8f, 1.6f), Color.FromHex("#3A9560"));
        }
        else
        {
            Add(tree, Primitive.Sphere, new(0f, 2.5f, 0f), new(2.2f, 2f, 2.2f), Color.FromHex("#5DAA3C"));
            Add(tree, Primitive.Sphere, new(0.45f, 3.1f, 0.25f), new(1.3f, 1.2f, 1.3f), Color.FromHex("#78C24A"));
        }
        return tree;
    }

    internal static SceneObject StreetLight()
    {
        var light = new SceneObject("Street Light");
        Add(light, Primitive.Cylinder, new(0f, 0.15f, 0f), new(0.34f, 0.3f, 0.34f), Metal);
        Add(light, Primitive.Cylinder, new(0f, 2f, 0f), new(0.14f, 4f, 0.14f), Metal);
        // The arm runs from the pole at Z 0 out to 0.9, where the lamp head is centred.
        Add(light, Primitive.Box, new(0f, 3.95f, 0.45f), new(0.1f, 0.1f, 0.9f), Metal);
        Add(light, Primitive.Box, new(0f, 3.9f, 0.9f), new(0.36f, 0.14f, 0.56f), Metal);
        // The bulb reaches down to 3.72 while the head ends at 3.83, so it shows from below.
        Add(light, Primitive.Sphere, new(0f, 3.8f, 0.9f), new(0.26f, 0.16f, 0.36f), Color.FromHex("#FFE7A3"));
        return light;
    }

    internal static SceneObject House(Color walls, Color roof)
    {
        var house = new SceneObject("House");
        Add(house, Primitive.Box, new(0f, 1.5f, 0f), new(5f, 3f, 4.5f), walls);
        // The roof starts at 3, the top of the walls, and overhangs them by 0.3 on each side.
        Add(house, Primitive.Prism, new(0f, 3.75f, 0f), new(5.6f, 1.5f, 5.1f), roof);
        Add(house, Primitive.Box, new(1.5f, 4.1f, -0.9f), new(0.5f, 1.2f, 0.5f), Color.FromHex("#8E5B4A"));
        // The front wall lies at Z 2.25; the door and windows are centred at 2.26 and 0.06 thick,
        // so they stand out by 0.04.
        Add(house, Primitive.Box, new(0f, 0.95f, 2.26f), new(0.9f, 1.9f, 0.06f), DarkWood);
        foreach (var side in (ReadOnlySpan<float>)[-1.55f, 1.55f])
            Add(house, Primitive.Box, new(side, 1.85f, 2.26f), new(1f, 0.85f, 0.06f), Glass);
        return house;
    }

    internal static SceneObject Bench()
    {
        var bench = new SceneObject("Bench");
        Add(bench, Primitive.Box, new(0f, 0.45f, 0f), new(1.7f, 0.1f, 0.5f), Wood);
        // The backrest is at the -Z edge, so whoever sits here looks towards +Z.
        Add(bench, Primitive.Box, new(0f, 0.78f, -0.22f), new(1.7f, 0.45f, 0.08f), Wood);
        foreach (var side in (ReadOnlySpan<float>)[-0.7f, 0.7f])
            Add(bench, Primitive.Box, new(side, 0.22f, 0f), new(0.1f, 0.44f, 0.45f), Metal);
        return bench;
    }

    internal static SceneObject Hydrant()
    {
        var hydrant = new SceneObject("Hydrant");
        Add(hydrant, Primitive.Cylinder, new(0f, 0.35f, 0f), new(0.32f, 0.7f, 0.32f), Color.FromHex("#D93A2B"));
        Add(hydrant, Primitive.Sphere, new(0f, 0.72f, 0f), new(0.32f, 0.26f, 0.32f), Color.FromHex("#D93A2B"));
        // At 0.5 wide against the barrel's 0.32, the bar sticks out 0.09 on both sides as the
        // outlets.
        Add(hydrant, Primitive.Box, new(0f, 0.45f, 0f), new(0.5f, 0.12f, 0.12f), Color.FromHex("#B82E22"));
        return hydrant;
    }

    /// <summary>
    /// Adds a new Shape on every call, so an owner gathers as many as it has parts. The offset is
    /// relative to the owner, which lets the whole prop be moved as one.
    /// </summary>
    internal static void Add(SceneObject owner, Primitive primitive, Vector3 offset, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var shape = owner.AddComponent<Shape>();
        shape.Primitive = primitive;
        shape.Offset = offset;
        shape.Size = size;
        shape.Color = color;
        // The parameter is nullable because Quaternion.Identity is not a constant and cannot be a
        // default argument; a default Quaternion would be all zeros, which is not a rotation.
        shape.Rotation = rotation ?? Quaternion.Identity;
    }
}
