namespace Sinkhole.Platform;

/// <summary>The recurring steps a component type overrides.</summary>
[Flags]
internal enum Steps
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
    Quit = 8,
    Focus = 16,
}
