namespace Sinkhole.Desktop.Rendering;

/// <summary>What a lit draw shades: each kind has its own contact darkening, lip and fall-off with depth.</summary>
internal enum LitSurface
{
    Ground,
    Prop,
    PitWall,
}
