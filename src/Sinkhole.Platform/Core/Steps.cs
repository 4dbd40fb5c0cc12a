namespace Sinkhole.Platform;

/// <summary>The recurring steps a component type overrides.</summary>
[Flags]
internal enum Steps
{
    None = 0,
    Start = 1,
    PhysicsStep = 2,
    Frame = 4,
    LateFrame = 8,
    Quit = 16,
}
