using System.Numerics;
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered from the live objects that are active in the hierarchy:
/// instances grouped by mesh (one instanced draw each), the pit openings, and the labels.
/// Instances out of sight, or too small to see, are left out.
/// </summary>
internal sealed class DrawList
{
    /// <summary>
    /// The most pit openings in sight the shaders know of (the length of their arrays). Beyond
    /// it, the openings smallest on screen give way and are covered by the ground.
    /// </summary>
    internal const int MaxPitCuts = 64;

    /// <summary>Shapes smaller than this radius on screen, in pixels, are drawn with the coarse meshes.</summary>
    internal const float CoarseBelowPixels = 10f;

    internal const float ShadowLift = 0.06f;
    internal const float RimLift = 0.07f;

    private const float ShadowOpacity = 0.42f;
    private const float ShadowSpread = 1.3f;
    private const float ShadowMargin = 0.4f;
    private const float ShadowFadeHeight = 6f;
    private const float MinShaftDepth = 4f;
    private const float RimSwell = 0.12f;
    private const float ContactOpacity = 0.24f;
    private const float ContactSpread = 1.05f;
    private const float ContactFadeHeight = 1.5f;
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private static readonly Color ShadowColor = new(0.04f, 0.06f, 0.12f);
    internal static readonly Color ShaftColor = new(0.46f, 0.39f, 0.35f);

    private readonly List<Vector3> _openings = [];
    private readonly Vector3[] _pitCuts = new Vector3[MaxPitCuts];
    private readonly float[] _pitCutPixels = new float[MaxPitCuts];
    private readonly List<LabelDraw> _labels = [];
    private readonly List<CaptionDraw> _captions = [];
    private readonly InstanceBatch _meeting = new();
    private readonly GroundCutter _cutter = new();
    private readonly DrawIndex _index = new();

    /// <summary>Shapes outside the ground, by <see cref="Primitive"/>, large on screen.</summary>
    internal InstanceBatch[] Solids { get; } = Batches();

    /// <summary>Shapes outside the ground, by <see cref="Primitive"/>, small on screen.</summary>
    internal InstanceBatch[] CoarseSolids { get; } = Batches();

    /// <summary>Shapes of the ground clear of every opening in sight, by <see cref="Primitive"/>, highest tops first.</summary>
    internal InstanceBatch[] GroundSolids { get; } = Batches();

    /// <summary>Shapes of the ground that meet an opening in sight, by <see cref="Primitive"/>, highest tops first: drawn with the openings cut out.</summary>
    internal InstanceBatch[] CutGround { get; } = Batches();

    /// <summary>The pits kept in sight this frame, and the parts in their way.</summary>
    internal SeeThrough SeeThrough { get; } = new();

    /// <summary>Blob shadows: unit discs laid on the ground.</summary>
    internal InstanceBatch Shadows { get; } = new();

    /// <summary>Pit shafts: unit shafts scaled to each pit.</summary>
    internal InstanceBatch Shafts { get; } = new();

    /// <summary>Pit rims: unit rings scaled to each pit.</summary>
    internal InstanceBatch Rims { get; } = new();

    /// <summary>Each pit opening in sight as (x, z, radius); the first <see cref="PitCutCount"/> are in use.</summary>
    internal Vector3[] PitCuts => _pitCuts;

    internal int PitCutCount { get; private set; }

    internal IReadOnlyList<LabelDraw> Labels => _labels;

    internal IReadOnlyList<CaptionDraw> Captions => _captions;

    internal float GroundHeight { get; private set; }

    /// <summary>The first running sun, or null.</summary>
    internal Sun? Sun { get; private set; }

    /// <summary>Which way the sunlight travels: along the sun's forward axis, or from high up behind the view without a sun.</summary>
    internal Vector3 SunDirection => Sun is null ? DefaultSunDirection : Vector3.Normalize(Sun.Transform.Forward);

    /// <summary>
    /// Whether the sun's shadow map darkens the ground this frame: the blobs under the props
    /// then shrink to a faint touch of shade where each meets the ground.
    /// </summary>
    internal bool SunShadows { get; set; }

    /// <summary>The first running camera, or null.</summary>
    internal Camera? Camera { get; private set; }

    /// <summary>Finds the first running camera, sun and ground, in creation order.</summary>
    internal void FindSetting(Runtime runtime)
    {
        // The runtime keeps the few objects holding each of these, so this walks those, not every object,
        // and stops at the first: the ground's own component comes before its thousands of pieces.
        Camera = runtime.FindFirstActive<Camera>();
        Sun = runtime.FindFirstActive<Sun>();
        GroundHeight = runtime.FindFirstActive<Ground>()?.Transform.Position.Y ?? 0f;
    }

    /// <summary>Gathers what is in sight; <see cref="FindSetting"/> must have run this frame.</summary>
    internal void Collect(Runtime runtime, Sight sight)
    {
        Clear();
        _index.Update(runtime);
        foreach (var entry in _index.Gather(sight)) CollectObject(entry, sight);
        CutOpeningsInSight(sight);
        GroundSeams.Close(GroundSolids[(int)Primitive.Plane], GroundSolids[(int)Primitive.Box], GroundHeight);
        var openings = _pitCuts.AsSpan(0, PitCutCount);
        for (var i = 0; i < GroundSolids.Length; i++)
        {
            var splits = i is (int)Primitive.Plane or (int)Primitive.Box;
            GroundSolids[i].MoveMeeting(openings, splits ? _meeting : CutGround[i]);
            if (!splits) continue;
            _cutter.Split(_meeting, openings, GroundSolids[i], CutGround[i]);
            _meeting.Clear();
        }
        for (var i = 0; i < GroundSolids.Length; i++)
        {
            GroundSolids[i].SortTopFirst();
            CutGround[i].SortTopFirst();
        }
    }

    /// <summary>Keeps the openings in sight for the shaders; with more than they hold, the largest on screen.</summary>
    private void CutOpeningsInSight(Sight sight)
    {
        foreach (var opening in _openings)
        {
            var pixels = sight.PixelRadius(new Vector3(opening.X, GroundHeight, opening.Y), opening.Z);
            if (pixels <= 0f) continue;
            if (PitCutCount < MaxPitCuts)
            {
                (_pitCuts[PitCutCount], _pitCutPixels[PitCutCount]) = (opening, pixels);
                PitCutCount++;
                continue;
            }
            var smallest = Array.IndexOf(_pitCutPixels, _pitCutPixels.Min());
            if (pixels > _pitCutPixels[smallest]) (_pitCuts[smallest], _pitCutPixels[smallest]) = (opening, pixels);
        }
    }

    private void Clear()
    {
        foreach (var batches in (ReadOnlySpan<InstanceBatch[]>)[Solids, CoarseSolids, GroundSolids, CutGround])
            foreach (var batch in batches) batch.Clear();
        Shadows.Clear();
        Shafts.Clear();
        Rims.Clear();
        _openings.Clear();
        PitCutCount = 0;
        _labels.Clear();
        _captions.Clear();
        SeeThrough.Clear();
    }

    /// <summary>
    /// Gathers an object's shapes, pits and label where it is drawn this frame: moved with the
    /// drawn pose of the body that carries it, between the last two physics steps.
    /// </summary>
    private void CollectObject(DrawEntry entry, Sight sight)
    {
        var sceneObject = entry.Object;
        var transform = sceneObject.Transform;
        var components = sceneObject.Components;
        // A still ground of many pieces: its grid stands for the pieces, so only the few components beside them are looked at.
        var pieces = entry.Shapes is { } grid && IsStillGround(entry) && grid.Fits(sceneObject) ? grid : null;
        var reach = pieces?.Reach ?? LocalBounds.Empty;
        var marked = false;
        var offset = Vector3.Zero;
        var looked = pieces?.Others.Count ?? components.Count;
        for (var n = 0; n < looked; n++)
        {
            var i = pieces?.Others[n] ?? n;
            if (!components[i].IsRunning) continue;
            switch (components[i])
            {
                case Shape shape:
                    reach = reach.Including(shape.Offset, shape.Size.Length() * 0.5f);
                    break;
                case Pit:
                case NameLabel { Text.Length: > 0 }:
                case WorldText { Text.Length: > 0 }:
                    marked = true;
                    break;
                case DrawnOffset drawn:
                    offset += drawn.Offset;
                    break;
            }
        }
        if (reach.IsEmpty && !marked) return;
        var kept = entry.Placement is { HoldsLineage: true } known && entry.IsFiled ? known : Lineage(transform);
        var (position, rotation) = kept.Carrier?.DrawnPlacementOf(transform) ?? (transform.Position, transform.Rotation);
        position += offset;
        var isGround = kept.IsGround;
        if (marked) AddMarks(components, position, transform.WorldScale.Y);
        if (reach.IsEmpty) return;
        var scale = MaxAbs(transform.WorldScale);
        entry.Placement = kept = kept.Turned(rotation, transform.WorldScale);
        // The move comes last, so it only fills the translation row.
        var placement = kept.Turn;
        placement.Translation = position;
        // The blob shadow spreads a little beyond the parts.
        var extent = (reach.Size.Length() * 0.5f * ShadowSpread + ShadowMargin) * scale;
        if (!isGround && !sight.Shows(Vector3.Transform(reach.Centre, placement), extent)) return;
        if (isGround && components.Count >= ShapeGrid.FromShapes)
        {
            CollectGroundShapes(entry, placement, scale, sight);
            return;
        }
        var inTheWay = !isGround && SeeThrough.MayHide(Vector3.Transform(reach.Centre, placement), extent) && SeeThrough.Hides(BoxOf(components) * placement);
        var opacity = isGround ? 1f : SeeThrough.OpacityOf(sceneObject, inTheWay);
        CollectShapes(components, placement, scale, isGround ? GroundSolids : opacity < 1f ? SeeThrough.Faded : null, opacity, sight, out var bounds);
        if (!isGround) AddShadow(entry, new BlobShadow(position, rotation, transform.WorldScale, bounds, GroundHeight, SunShadows));
    }

    /// <summary>Whether the entry is known to lie in the ground as it lay last frame: filed, and still carried as it was.</summary>
    private static bool IsStillGround(DrawEntry entry) => entry.IsFiled && entry.Placement is { IsGround: true, HoldsLineage: true };

    /// <summary>Whether the object lies in the ground and the body that carries it, with no turn worked out yet.</summary>
    private static DrawnPlacement Lineage(Transform transform)
    {
        var isGround = FindLineage(transform, out var carrier);
        return new DrawnPlacement(isGround, carrier, default, default, default);
    }

    /// <summary>Whether the object has anything to draw: shapes, pits or a label, running or not.</summary>
    internal static bool Draws(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Shape or Pit or NameLabel or WorldText) return true;
        return false;
    }

    /// <summary>
    /// The ball that holds what a still object draws, its shadow included, at its placement now:
    /// the same ball a frame tests against the view, made with every shape, running or not (the
    /// ground's pieces are tested shape by shape, all inside it). False for an object gathered
    /// whatever the view: one with pits or a label, or one with no shapes.
    /// </summary>
    internal static bool TryFootprint(SceneObject sceneObject, out Vector3 centre, out float radius)
    {
        (centre, radius) = (Vector3.Zero, 0f);
        var reach = LocalBounds.Empty;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Shape shape:
                    reach = reach.Including(shape.Offset, shape.Size.Length() * 0.5f);
                    break;
                case Pit or NameLabel or WorldText:
                    return false;
            }
        }
        var transform = sceneObject.Transform;
        if (reach.IsEmpty) return false;
        var placement = Matrix4x4.CreateScale(transform.WorldScale) * Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);
        centre = Vector3.Transform(reach.Centre, placement);
        // A little more than a frame tests, to hold a ball made with only the running shapes too.
        radius = (reach.Size.Length() * 0.5f * ShadowSpread + ShadowMargin) * MaxAbs(transform.WorldScale) * 1.25f + 0.5f;
        return true;
    }

    /// <summary>The pits and the name label of an object drawn at <paramref name="position"/>.</summary>
    private void AddMarks(IReadOnlyList<Component> components, Vector3 position, float heightScale)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].IsRunning) continue;
            switch (components[i])
            {
                case Pit pit:
                    AddPit(pit, position);
                    break;
                case NameLabel label when label.Text.Length > 0:
                    _labels.Add(new LabelDraw(position + Vector3.UnitY * (label.Height * heightScale), label.Text, label.Color));
                    break;
                case WorldText text when text.Text.Length > 0:
                    _captions.Add(new CaptionDraw(position, text.Text, text.Color, text.Size));
                    break;
            }
        }
    }

    /// <summary>
    /// Adds the shapes in sight, into the batches given or, with none, into the coarse ones
    /// where they look small, with their alpha scaled by <paramref name="opacity"/>; gives the
    /// bounds of them all.
    /// </summary>
    private void CollectShapes(IReadOnlyList<Component> components, in Matrix4x4 placement, float scale, InstanceBatch[]? into, float opacity, Sight sight, out LocalBounds bounds)
    {
        bounds = LocalBounds.Empty;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Shape { IsRunning: true } shape) continue;
            var part = PartPlacement(shape);
            bounds = bounds.Including(part);
            AddShape(shape, part, placement, scale, into, opacity, sight);
        }
    }

    /// <summary>The shapes of a ground of many pieces, only those in the squares in view, in component order.</summary>
    private void CollectGroundShapes(DrawEntry entry, in Matrix4x4 placement, float scale, Sight sight)
    {
        var grid = entry.Shapes ??= new ShapeGrid();
        if (!grid.Fits(entry.Object)) grid.Build(entry.Object, placement, scale);
        var components = entry.Object.Components;
        foreach (var index in grid.InSight(sight))
        {
            // Most pieces in the squares in view are too small or out of it: their placement is not worked out.
            if (components[index] is not Shape { IsRunning: true } shape || PixelsOf(shape, placement, scale, sight) < Sight.SmallestRadiusInPixels) continue;
            GroundSolids[(int)shape.Primitive].Add(PartPlacement(shape) * placement, shape.Color);
        }
    }

    private void AddShape(Shape shape, in Matrix4x4 part, in Matrix4x4 placement, float scale, InstanceBatch[]? into, float opacity, Sight sight)
    {
        var pixels = PixelsOf(shape, placement, scale, sight);
        if (pixels < Sight.SmallestRadiusInPixels) return;
        var batches = into ?? (pixels < CoarseBelowPixels ? CoarseSolids : Solids);
        batches[(int)shape.Primitive].Add(part * placement, shape.Color.WithAlpha(opacity));
    }

    /// <summary>About how many pixels the ball round the shape spans on screen; 0 out of sight.</summary>
    private static float PixelsOf(Shape shape, in Matrix4x4 placement, float scale, Sight sight) =>
        sight.PixelRadius(Vector3.Transform(shape.Offset, placement), shape.Size.Length() * 0.5f * scale);

    private void AddPit(Pit pit, Vector3 centre)
    {
        var radius = pit.WorldRadius;
        if (radius <= 0f) return;
        _openings.Add(new Vector3(centre.X, centre.Z, radius));
        if (pit.KeepInSight) SeeThrough.Keep(centre, radius);
        var mouth = Matrix4x4.CreateTranslation(centre.X, GroundHeight + RimLift, centre.Z);
        var depth = MathF.Max(MinShaftDepth, radius * 3f);
        Shafts.Add(Matrix4x4.CreateScale(radius, depth, radius) * mouth, ShaftColor);
        if (!pit.RimShown) return;
        Rims.Add(Matrix4x4.CreateScale(radius, 1f, radius) * mouth, pit.RimColor);
        // A pulse swells the rim outwards with a brighter band just outside it.
        var glow = Math.Clamp(pit.RimGlow, 0f, 1f);
        if (glow <= 0f) return;
        var swell = radius * (1f + RimSwell * glow);
        Rims.Add(Matrix4x4.CreateScale(swell, 1f, swell) * mouth, pit.RimColor.Lighter(0.6f * glow));
    }

    /// <summary>
    /// A soft disc on the ground under the object, fading as the object rises and gone once it
    /// sinks: its shadow without the sun's map, and only the shade where it meets the ground with it.
    /// </summary>
    private void AddShadow(DrawEntry entry, BlobShadow shadow)
    {
        if (entry.Shadow is not { } kept || kept.Of != shadow) entry.Shadow = kept = (shadow, ShadowOf(shadow));
        if (kept.Packed is { } packed) Shadows.AddPacked(packed);
    }

    /// <summary>The blob shadow's instance, packed for its batch; null when it has faded out.</summary>
    private static Matrix4x4? ShadowOf(BlobShadow shadow)
    {
        var (position, rotation, scale, bounds, groundHeight, sunShadows) = shadow;
        var height = position.Y + bounds.Min.Y * scale.Y - groundHeight;
        var (strength, fadeHeight, spread, margin) = sunShadows ? (ContactOpacity, ContactFadeHeight, ContactSpread, 0f) : (ShadowOpacity, ShadowFadeHeight, ShadowSpread, ShadowMargin);
        var opacity = strength * Math.Clamp(1f - height / fadeHeight, 0f, 1f) * Math.Clamp(1f + height * 4f, 0f, 1f);
        if (opacity <= 0.01f) return null;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var size = bounds.Size * spread + new Vector3(margin);
        var centre = bounds.Centre;
        var world = Matrix4x4.CreateScale(size.X, 1f, size.Z)
                    * Matrix4x4.CreateTranslation(centre.X, 0f, centre.Z)
                    * Matrix4x4.CreateScale(scale.X, 1f, scale.Z)
                    * Matrix4x4.CreateRotationY(MathF.Atan2(forward.X, forward.Z))
                    * Matrix4x4.CreateTranslation(position.X, groundHeight + ShadowLift, position.Z);
        return InstanceBatch.Pack(world, ShadowColor with { A = opacity });
    }

    /// <summary>The unit box placed round every shape of an object, in the object's own axes.</summary>
    private static Matrix4x4 BoxOf(IReadOnlyList<Component> components)
    {
        var bounds = LocalBounds.Empty;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Shape { IsRunning: true } shape) bounds = bounds.Including(PartPlacement(shape));
        var box = Matrix4x4.CreateScale(Vector3.Max(bounds.Size, new Vector3(1e-3f)));
        box.Translation = bounds.Centre;
        return box;
    }

    /// <summary>Where a shape's unit mesh sits in its object: sized, turned, then moved to its offset.</summary>
    internal static Matrix4x4 PartPlacement(Shape shape)
    {
        // A plane has no height to scale; a zero scale would leave it without a normal.
        var size = shape.Primitive == Primitive.Plane ? shape.Size with { Y = 1f } : shape.Size;
        var placement = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(shape.Rotation);
        placement.Translation = shape.Offset;
        return placement;
    }

    private static float MaxAbs(Vector3 value) => MathF.Max(MathF.Abs(value.X), MathF.Max(MathF.Abs(value.Y), MathF.Abs(value.Z)));

    private static InstanceBatch[] Batches() => [.. Enum.GetValues<Primitive>().Select(_ => new InstanceBatch())];

    /// <summary>
    /// One walk up from <paramref name="transform"/>: true when it lies in the ground, and the
    /// nearest running body at or above it, which carries it when drawn (null for none).
    /// </summary>
    private static bool FindLineage(Transform transform, out RigidBody? carrier)
    {
        carrier = null;
        for (var node = transform; node is not null; node = node.Parent)
        {
            var components = node.Owner.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Ground { IsRunning: true }:
                        return true;
                    case RigidBody { IsRunning: true } body when carrier is null:
                        carrier = body;
                        break;
                }
            }
        }
        return false;
    }
}
