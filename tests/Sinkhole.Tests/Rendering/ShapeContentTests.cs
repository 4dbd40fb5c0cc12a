/*
 * Checks that scene JSON turns into objects whose components carry the written settings. The Scene
 * text is parsed by a ContentLoader whose catalog is built from the assembly that holds Shape, and
 * the tests read the resulting objects by position. The order of the objects in the JSON therefore
 * matters: car, hole, ground, sun.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Content;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Rendering;

public class ShapeContentTests
{
    /// <summary>
    /// Inserting or moving an object here shifts the indices the tests use. The box leaves out its
    /// Rotation on purpose of the default check, while the cylinder gives one in degrees.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            {
              "name": "Car",
              "components": [
                { "type": "Shape", "Primitive": "Box", "Offset": [0, 0.6, 0], "Size": [1.7, 0.6, 3.8], "Color": "#E0483E" },
                { "type": "Shape", "Primitive": "Cylinder", "Offset": [0.8, 0.36, 1.2], "Rotation": [0, 0, 90], "Size": [0.72, 0.3, 0.72], "Color": "#25262B" }
              ]
            },
            {
              "name": "Player Hole",
              "components": [
                { "type": "Pit", "Radius": 1.6, "RimColor": "#34D5FF" },
                { "type": "NameLabel", "Text": "You", "Color": "#FFFFFF", "Height": 2.2 }
              ]
            },
            { "name": "Town Ground", "components": [{ "type": "Ground" }] },
            { "name": "Sun", "rotation": [50, -30, 0], "components": [{ "type": "Sun", "Color": "#FFF0D0", "Ambient": "#607080" }] }
          ]
        }
        """;

    /// <summary>
    /// xUnit creates the class anew for each test, so the scene is parsed again each time and a
    /// parse failure fails both tests.
    /// </summary>
    private readonly IReadOnlyList<SceneObject> _objects =
        new ContentLoader(new ComponentCatalog(typeof(Shape).Assembly), new AssetLibrary(), AppContext.BaseDirectory).ParseScene("town.json", Scene);

    [Fact]
    public void A_prop_is_a_list_of_shape_components_with_every_setting_bound()
    {
        // Two components of the same type sit on one object, and their order in the JSON is kept.
        var shapes = _objects[0].Components.OfType<Shape>().ToArray();

        Assert.Equal([Primitive.Box, Primitive.Cylinder], shapes.Select(shape => shape.Primitive));
        Assert.Equal((new Vector3(0, 0.6f, 0), new Vector3(1.7f, 0.6f, 3.8f), Color.FromHex("#E0483E")), (shapes[0].Offset, shapes[0].Size, shapes[0].Color));
        // A setting left out of the JSON keeps its default, here no rotation.
        Assert.Equal(Quaternion.Identity, shapes[0].Rotation);
        // A turn of +90° about Z takes −Y to +X, so the cylinder's axis ends up along X. The small
        // tolerance absorbs the rounding of the sine and cosine.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(-Vector3.UnitY, shapes[1].Rotation)) < 1e-5f, "the wheel lies on its side");
    }

    [Fact]
    public void Pits_labels_ground_and_sun_are_bound_from_content()
    {
        var pit = _objects[1].GetComponent<Pit>()!;
        var label = _objects[1].GetComponent<NameLabel>()!;

        Assert.Equal((1.6f, Color.FromHex("#34D5FF")), (pit.Radius, pit.RimColor));
        Assert.Equal(("You", Color.White, 2.2f), (label.Text, label.Color, label.Height));
        Assert.NotNull(_objects[2].GetComponent<Ground>());
        Assert.Equal(Color.FromHex("#607080"), _objects[3].GetComponent<Sun>()!.Ambient);
    }
}
