using System.Numerics;

namespace Sinkhole.Game.Towns;

/// <summary>Lays out one block: a pavement with lamp spots round it, and inside it the ground, slots and landmark of its kind.</summary>
internal static class BlockDesigner
{
    private const float PavementWidth = 2f;
    private const float PavementTop = 0.03f;
    private const float InteriorTop = 0.04f;
    private const float MarkTop = 0.05f;

    /// <summary>Lamp poles stand near the inner edge of the pavement, so their arms reach out over it and not over the parked cars.</summary>
    private const float LampFromKerb = 1.6f;

    private static readonly float[] LampSpacing = [-8f, 0f, 8f];

    internal static void Design(TownLayout layout, BlockKind kind, Rect block, Random random)
    {
        var interior = block.Inset(new Vector2(PavementWidth));
        Pavement(layout, block, interior);
        switch (kind)
        {
            case BlockKind.Residential: Residential(layout, interior); break;
            case BlockKind.Park: Park(layout, interior, random); break;
            case BlockKind.Parking: Parking(layout, interior); break;
            case BlockKind.Yard: Yard(layout, interior, random); break;
            case BlockKind.Plaza: Plaza(layout, interior, random); break;
        }
    }

    /// <summary>A ring of four pavement strips that meet without overlapping, and three lamp spots along each side, lamps facing the street.</summary>
    private static void Pavement(TownLayout layout, Rect block, Rect interior)
    {
        layout.AddSurface(block with { MinZ = interior.MaxZ }, PavementTop, TownColors.Pavement, AreaKind.Pavement);
        layout.AddSurface(block with { MaxZ = interior.MinZ }, PavementTop, TownColors.Pavement, AreaKind.Pavement);
        layout.AddSurface(interior with { MinX = interior.MaxX, MaxX = block.MaxX }, PavementTop, TownColors.Pavement, AreaKind.Pavement);
        layout.AddSurface(interior with { MinX = block.MinX, MaxX = interior.MinX }, PavementTop, TownColors.Pavement, AreaKind.Pavement);
        var centre = block.Centre;
        foreach (var along in LampSpacing)
        {
            layout.Slots.Add(new Slot(PropTags.SmallLight, new Vector2(centre.X + along, block.MaxZ - LampFromKerb), 0f));
            layout.Slots.Add(new Slot(PropTags.SmallLight, new Vector2(centre.X + along, block.MinZ + LampFromKerb), 180f));
            layout.Slots.Add(new Slot(PropTags.SmallLight, new Vector2(block.MaxX - LampFromKerb, centre.Y + along), 90f));
            layout.Slots.Add(new Slot(PropTags.SmallLight, new Vector2(block.MinX + LampFromKerb, centre.Y + along), 270f));
        }
    }

    /// <summary>A garden with two rows of three house plots, each house facing the nearer street along Z, back gardens between.</summary>
    private static void Residential(TownLayout layout, Rect interior)
    {
        layout.AddSurface(interior, InteriorTop, TownColors.Garden, AreaKind.Garden);
        foreach (var z in (ReadOnlySpan<float>)[-5.4f, 5.4f])
            foreach (var x in (ReadOnlySpan<float>)[-6.5f, 0f, 6.5f])
                layout.Slots.Add(new Slot(PropTags.House, interior.Centre + new Vector2(x, z), z > 0 ? 0f : 180f));
    }

    /// <summary>Four lawns between two crossing paths, a landmark where the paths meet.</summary>
    private static void Park(TownLayout layout, Rect interior, Random random)
    {
        const float path = 1.5f;
        var centre = interior.Centre;
        layout.AddSurface(interior with { MinZ = centre.Y - path, MaxZ = centre.Y + path }, InteriorTop, TownColors.ParkPath, AreaKind.Pavement);
        layout.AddSurface(interior with { MinX = centre.X - path, MaxX = centre.X + path, MaxZ = centre.Y - path }, InteriorTop, TownColors.ParkPath, AreaKind.Pavement);
        layout.AddSurface(interior with { MinX = centre.X - path, MaxX = centre.X + path, MinZ = centre.Y + path }, InteriorTop, TownColors.ParkPath, AreaKind.Pavement);
        layout.AddSurface(interior with { MaxX = centre.X - path, MaxZ = centre.Y - path }, InteriorTop, TownColors.ParkLawn, AreaKind.Lawn);
        layout.AddSurface(interior with { MinX = centre.X + path, MaxZ = centre.Y - path }, InteriorTop, TownColors.ParkLawn, AreaKind.Lawn);
        layout.AddSurface(interior with { MaxX = centre.X - path, MinZ = centre.Y + path }, InteriorTop, TownColors.ParkLawn, AreaKind.Lawn);
        layout.AddSurface(interior with { MinX = centre.X + path, MinZ = centre.Y + path }, InteriorTop, TownColors.ParkLawn, AreaKind.Lawn);
        layout.Landmarks.Add(new LandmarkSite(Pick(PropCatalog.ParkLandmarks, random), centre, QuarterTurn(random)));
    }

    /// <summary>Asphalt with two double rows of bays, the cars of each row nosing towards the aisle or the pavement.</summary>
    private static void Parking(TownLayout layout, Rect interior)
    {
        const float bay = 2.5f;
        layout.AddSurface(interior, InteriorTop, TownColors.Asphalt, AreaKind.Lot);
        var centre = interior.Centre;
        foreach (var (row, yaw) in (ReadOnlySpan<(float, float)>)[(-7.6f, 180f), (-3.3f, 0f), (3.3f, 180f), (7.6f, 0f)])
            for (var bayIndex = 0; bayIndex < 8; bayIndex++)
                layout.Slots.Add(new Slot(PropTags.Car, centre + new Vector2((bayIndex - 3.5f) * bay, row), yaw));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            for (var line = 1; line < 8; line++)
            {
                var x = centre.X + (line - 4) * bay;
                var z = centre.Y + side * 5.45f;
                layout.Ground.Add(new GroundPiece(Rect.Around(new Vector2(x, z), new Vector2(0.12f, 8.3f)), MarkTop, TownColors.BayMark));
            }
    }

    /// <summary>Concrete with four rows of container spots along its north and south sides, open ground between for boxes.</summary>
    private static void Yard(TownLayout layout, Rect interior, Random random)
    {
        layout.AddSurface(interior, InteriorTop, TownColors.Concrete, AreaKind.Yard);
        foreach (var row in (ReadOnlySpan<float>)[-8.2f, -6.4f, 6.4f, 8.2f])
            for (var spot = 0; spot < 7; spot++)
                layout.Slots.Add(new Slot(PropTags.Container, interior.Centre + new Vector2((spot - 3) * 2.5f, row), random.Next(2) * 180f));
    }

    /// <summary>A paved square with a landmark in the middle and a ring of tree spots round it.</summary>
    private static void Plaza(TownLayout layout, Rect interior, Random random)
    {
        const float ring = 7.5f;
        layout.AddSurface(interior, InteriorTop, TownColors.Paving, AreaKind.Plaza);
        var centre = interior.Centre;
        layout.Landmarks.Add(new LandmarkSite(Pick(PropCatalog.PlazaLandmarks, random), centre, QuarterTurn(random)));
        for (var spot = 0; spot < 8; spot++)
        {
            var angle = spot * MathF.PI / 4f;
            layout.Slots.Add(new Slot(PropTags.Tree, centre + ring * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 0f));
        }
    }

    private static float QuarterTurn(Random random) => random.Next(4) * 90f;

    private static string Pick(IReadOnlyList<string> choices, Random random) => choices[random.Next(choices.Count)];
}
