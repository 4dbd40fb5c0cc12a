using Sinkhole.Platform.Content;

namespace Sinkhole.Platform.UI;

/// <summary>
/// A character's hole shown small in 3D, on a pedestal that turns slowly: its rim, its studs and
/// its colours, as play draws them. The turn follows real time, so it goes on while the game is
/// frozen.
/// </summary>
public sealed class Showcase : Widget
{
    /// <summary>The character whose hole is shown: its pit and the shapes of its active children.</summary>
    [Required]
    public SceneObject Character = null!;

    /// <summary>Seconds for one whole turn.</summary>
    public float TurnSeconds = 8f;

    /// <summary>Drawn dark, for a character not yet owned.</summary>
    public bool Dimmed;

    /// <summary>How far the pedestal has turned now, in radians from 0 up to a whole turn.</summary>
    public float Angle => AngleAt(Runtime.Clock.UnscaledTime, TurnSeconds);

    /// <summary>
    /// How far a pedestal turning once every <paramref name="turnSeconds"/> has turned after
    /// <paramref name="seconds"/>, in radians from 0 up to a whole turn; the share of a turn is
    /// taken in double precision, so the turn stays smooth however long the game has run.
    /// </summary>
    public static float AngleAt(double seconds, float turnSeconds)
    {
        var turns = seconds / turnSeconds;
        return (float)((turns - Math.Floor(turns)) * Math.Tau);
    }

    /// <summary>A turn takes some time.</summary>
    protected internal override void CheckContent(ContentCheck check) =>
        check.Require(TurnSeconds > 0f, nameof(TurnSeconds), "a turn must take longer than no time");
}
