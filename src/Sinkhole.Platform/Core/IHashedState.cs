namespace Sinkhole.Platform;

/// <summary>A component with state of its own that a replay must reproduce (a score, a board, a clock), for the <see cref="StateHash"/>.</summary>
public interface IHashedState
{
    /// <summary>Adds the component's state to <paramref name="hash"/>.</summary>
    void AddState(StateHash hash);
}
