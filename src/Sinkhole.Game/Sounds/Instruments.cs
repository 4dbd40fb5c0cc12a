namespace Sinkhole.Game.Sounds;

/// <summary>The voices the game's music and sounds are made of.</summary>
internal static class Instruments
{
    /// <summary>A slow, warm chord voice.</summary>
    internal static readonly Instrument Pad = new(new Envelope(0.6f, 1.5f, 0.7f, 1.2f), [1f, 0.25f, 0.1f]);

    /// <summary>A soft electric-piano tone that darkens as it fades.</summary>
    internal static readonly Instrument Keys = new(new Envelope(0.006f, 0.45f, 0f, 0.3f), [1f, 0.15f], 1f, 1.1f);

    /// <summary>A bright bell for rising figures.</summary>
    internal static readonly Instrument Bell = new(new Envelope(0.004f, 0.3f, 0f, 0.25f), [1f, 0.2f], 2f, 1.4f);

    /// <summary>A round, sustained bass.</summary>
    internal static readonly Instrument SoftBass = new(new Envelope(0.02f, 0.6f, 0.6f, 0.25f), [1f, 0.3f, 0.08f]);

    /// <summary>A short plucked bass with a bite of upper partials.</summary>
    internal static readonly Instrument PluckBass = new(new Envelope(0.005f, 0.16f, 0.3f, 0.08f), [1f, 0.5f, 0.3f, 0.18f]);

    /// <summary>A singing lead that starts bright.</summary>
    internal static readonly Instrument Lead = new(new Envelope(0.012f, 0.25f, 0.55f, 0.12f), [1f, 0.3f, 0.12f], 1f, 0.9f);

    /// <summary>A muted chord stab.</summary>
    internal static readonly Instrument Stab = new(new Envelope(0.006f, 0.12f, 0.2f, 0.1f), [1f, 0.35f, 0.15f]);

    /// <summary>A mellow horn-like voice for sad endings.</summary>
    internal static readonly Instrument Horn = new(new Envelope(0.04f, 0.5f, 0.75f, 0.3f), [1f, 0.45f, 0.2f, 0.08f]);

    /// <summary>The kick drum: a sine dropping in pitch.</summary>
    internal static readonly Instrument Kick = new(new Envelope(0.002f, 0.12f, 0f, 0.06f), [1f]);

    /// <summary>A short glassy tick.</summary>
    internal static readonly Instrument Tick = new(new Envelope(0.0015f, 0.012f, 0f, 0.02f), [1f, 0.25f]);

    /// <summary>A watery tone for the swallow.</summary>
    internal static readonly Instrument Bloop = new(new Envelope(0.006f, 0.18f, 0.4f, 0.07f), [1f, 0.2f], 1f, 0.8f);

    /// <summary>The hi-hat's noise burst.</summary>
    internal static readonly Envelope Hat = new(0.001f, 0.025f, 0f, 0.03f);

    /// <summary>The snare's noise burst.</summary>
    internal static readonly Envelope Snare = new(0.001f, 0.06f, 0f, 0.08f);
}
