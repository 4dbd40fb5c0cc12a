using Sinkhole.Platform;

namespace Sinkhole.Desktop.Interface;

/// <summary>Colours of the interface: conversion to raylib's bytes and the shades of controls.</summary>
internal static class Colors
{
    internal static Raylib_cs.Color ToRaylib(this Color colour) =>
        new(Channel(colour.R), Channel(colour.G), Channel(colour.B), Channel(colour.A));

    internal static Color WithAlpha(this Color colour, float alpha) => colour with { A = colour.A * alpha };

    /// <summary>Towards white by <paramref name="amount"/> (0..1), alpha kept.</summary>
    internal static Color Lighter(this Color colour, float amount) =>
        new(Mix(colour.R, 1f, amount), Mix(colour.G, 1f, amount), Mix(colour.B, 1f, amount), colour.A);

    /// <summary>Towards black by <paramref name="amount"/> (0..1), alpha kept.</summary>
    internal static Color Darker(this Color colour, float amount) =>
        new(Mix(colour.R, 0f, amount), Mix(colour.G, 0f, amount), Mix(colour.B, 0f, amount), colour.A);

    /// <summary>Towards its own grey by <paramref name="amount"/> (0..1), alpha kept.</summary>
    internal static Color Greyer(this Color colour, float amount)
    {
        var grey = 0.3f * colour.R + 0.59f * colour.G + 0.11f * colour.B;
        return new(Mix(colour.R, grey, amount), Mix(colour.G, grey, amount), Mix(colour.B, grey, amount), colour.A);
    }

    private static float Mix(float from, float to, float amount) => from + (to - from) * amount;

    private static byte Channel(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
