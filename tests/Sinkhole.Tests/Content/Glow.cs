/*
 * Counts Flash calls, so tests can see which event targets ran.
 */
using Sinkhole.Platform;

namespace Sinkhole.Tests.Content;

public sealed class Glow : Component
{
    public Color Tint = Color.White;

    public int Flashes { get; private set; }

    public void Flash() => Flashes++;
}
