namespace Sinkhole.Game.Autoplay;

/// <summary>What a soak run saw; every list of problems is empty in a good run.</summary>
public sealed class SoakReport
{
    /// <summary>Rounds after which the memory is taken again.</summary>
    public const int WarmUpRounds = 10;

    /// <summary>One line per round: its level, the place, the frames it took and the state at its end; two runs of a seed give the same lines.</summary>
    public List<string> RoundResults { get; } = [];

    /// <summary>The replays written of rounds that had an error line or stopped on a fault.</summary>
    public List<string> Replays { get; } = [];

    /// <summary>Rounds that reached a result screen.</summary>
    public int Rounds { get; set; }

    /// <summary>Rounds that reached a result screen, by the index of the level played.</summary>
    public SortedDictionary<int, int> RoundsByLevel { get; } = [];

    /// <summary>Frames run.</summary>
    public long Frames { get; set; }

    /// <summary>Scene loads seen.</summary>
    public int SceneLoads { get; set; }

    /// <summary>Error lines written to the log (a component's fault among them).</summary>
    public List<string> Errors { get; } = [];

    /// <summary>Rounds after which the profile's coins were not the payouts minus the purchases.</summary>
    public List<string> CoinMismatches { get; } = [];

    /// <summary>Menu loads after which there was not exactly one profile, sound manager and ads manager.</summary>
    public List<string> ManagerMismatches { get; } = [];

    /// <summary>Loads of a scene (and level) that left more live objects than its first load.</summary>
    public List<string> Leaks { get; } = [];

    /// <summary>Coins paid over the run.</summary>
    public int CoinsPaid { get; set; }

    /// <summary>Coins spent on characters over the run.</summary>
    public int CoinsSpent { get; set; }

    /// <summary>Managed memory after a full collection at the first load of the menu, in bytes.</summary>
    public long MemoryAtFirstMenu { get; set; }

    /// <summary>Managed memory after a full collection at the latest load of the menu, in bytes.</summary>
    public long MemoryAtLastMenu { get; set; }

    /// <summary>
    /// The same at the first menu load after <see cref="WarmUpRounds"/> rounds, when every town has been built once
    /// and the shared caches are full; growth from there on is what a leak would show. 0 in a shorter run.
    /// </summary>
    public long MemoryAfterWarmUp { get; set; }

    /// <summary>True when nothing went wrong.</summary>
    public bool IsClean => Errors.Count == 0 && CoinMismatches.Count == 0 && ManagerMismatches.Count == 0 && Leaks.Count == 0;
}
