using Sinkhole.Platform;

namespace Sinkhole.Game.Autoplay;

/// <summary>
/// The prey a bot is after, and the prey it gave up: something in the way (a tree, a house too
/// big to swallow) keeps the hole from getting closer, so it tries another for a while.
/// </summary>
internal sealed class PreyChase
{
    /// <summary>Seconds the hole may push at one prey without getting closer before the bot gives it up.</summary>
    private const float PatienceSeconds = 1.5f;

    /// <summary>Seconds after which given-up prey is worth another try.</summary>
    private const float ForgetSeconds = 20f;

    private readonly HashSet<SceneObject> _givenUp = [];
    private float _closest;
    private float _sinceCloser;
    private float _untilForget = ForgetSeconds;

    /// <summary>The prey chased, or null.</summary>
    internal SceneObject? Prey { get; private set; }

    /// <summary>Goes after <paramref name="prey"/>; the same prey again keeps its count of time without getting closer.</summary>
    internal void Chase(SceneObject? prey)
    {
        if (prey == Prey) return;
        (Prey, _closest, _sinceCloser) = (prey, float.MaxValue, 0f);
    }

    /// <summary>Notes the distance to the prey this frame; past the bot's patience without getting closer, the prey is given up.</summary>
    internal void Track(float distance, float seconds)
    {
        if (distance < _closest - 0.1f) (_closest, _sinceCloser) = (distance, 0f);
        else _sinceCloser += seconds;
        if (_sinceCloser < PatienceSeconds || Prey is null) return;
        _givenUp.Add(Prey);
        Prey = null;
    }

    /// <summary>True for prey given up and not yet forgotten.</summary>
    internal bool IsGivenUp(SceneObject candidate) => _givenUp.Count > 0 && _givenUp.Contains(candidate);

    /// <summary>Every so often the prey given up is worth another try.</summary>
    internal void ForgetNowAndThen(float seconds)
    {
        _untilForget -= seconds;
        if (_untilForget > 0f) return;
        _untilForget = ForgetSeconds;
        _givenUp.Clear();
    }
}
