using System.Globalization;
using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Level;

/// <summary>The live standings board, shown in four numbered rows, and the final board of the result screen.</summary>
public sealed partial class GameplayScript_Handler
{
    private const int ShownRows = 4;
    private const string FinalRowGap = "            ";

    /// <summary>The live board.</summary>
    public readonly StandingsBoard abc = new();

    /// <summary>Adds both boards to a state fingerprint.</summary>
    public void AddState(StateHash hash)
    {
        abc.AddTo(hash);
        complete.AddTo(hash);
    }

    /// <summary>The live board's rows; row i shows entry i.</summary>
    public Label[] abcd = [];

    /// <summary>The final board, filled as the contestants finish.</summary>
    public readonly StandingsBoard complete = new();

    /// <summary>The final board's rows.</summary>
    public Label[] completeText = [];

    /// <summary>Rank badges; element p − 1 is the badge of placing p.</summary>
    public Image[] Ranks = [];

    /// <summary>Shows the player's badge on the result screen.</summary>
    [Required]
    public Image showRank = null!;

    /// <summary>The player's placing at level end; 0 until then.</summary>
    public int positionGet;

    /// <summary>Adds <paramref name="S"/> points to <paramref name="name"/> on the live board and redraws its rows.</summary>
    public void AddAndDisplay(string name, int S)
    {
        abc.Add(name, S);
        for (var i = 0; i < ShownRows && i < abc.Count; i++)
            abcd[i].Write($"{i + 1}- {abc[i].Name} {abc[i].Points}");
    }

    /// <summary>Takes <paramref name="name"/> off the live board; the rows keep their texts.</summary>
    public void removeName(string name) => abc.Remove(name);

    /// <summary>Adds <paramref name="S"/> points to <paramref name="name"/> on the final board and redraws its rows.</summary>
    public void AddAndDisplayComeplete(string name, int S)
    {
        complete.Add(name, S);
        for (var i = 0; i < ShownRows && i < complete.Count; i++)
            completeText[i].Text = complete[i].Name + FinalRowGap + Decimal(complete[i].Points);
    }

    /// <summary>The same as <see cref="AddAndDisplayComeplete"/>; the rivals report through this one.</summary>
    public void LevelcompleteScore(string name, int S) => AddAndDisplayComeplete(name, S);

    /// <summary>The 1-based place of <paramref name="PlayerName"/> on the live board, or −1.</summary>
    public int GetCurrentPosition(string PlayerName) => abc.Count == 0 ? -1 : abc.PlaceOf(PlayerName);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
