using System.Globalization;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Frontend;

/// <summary>
/// The menu's page of saved replays, newest first, a page of rows at a time: each row says the
/// level, the result, when it was saved and how long the round lasted; choosing one watches it.
/// A replay this build cannot play is greyed out with the reason; an empty list says so.
/// </summary>
public sealed class ReplaysPage : Component
{
    /// <summary>The main panel, shown again by Back.</summary>
    [Required] public SceneObject mainMenu = null!;

    /// <summary>The rows, one child each, each a button with a "Caption" and a "Detail" label.</summary>
    [Required] public SceneObject rows = null!;

    /// <summary>The line shown when no replay is saved.</summary>
    [Required] public SceneObject empty = null!;

    /// <summary>Goes to the newer page.</summary>
    [Required] public Button newer = null!;

    /// <summary>Goes to the older page.</summary>
    [Required] public Button older = null!;

    /// <summary>Back to the main panel; focused when no replay can be watched.</summary>
    [Required] public Button backButton = null!;

    private IReadOnlyList<SavedReplay> _replays = [];
    private int _first;
    private bool _wired;

    private IReadOnlyList<SceneObject> Rows => [.. rows.Transform.Children.Select(child => child.Owner)];

    /// <summary>Wires each row, once, to watch the replay it shows.</summary>
    private void WireRows()
    {
        if (_wired) return;
        _wired = true;
        var all = Rows;
        for (var i = 0; i < all.Count; i++)
        {
            var row = i;
            all[i].GetComponent<Button>()!.Click.AddListener(() => Watch(row));
        }
    }

    /// <summary>The main panel's "Replays": the page, from the newest replay.</summary>
    public void open()
    {
        WireRows();
        _replays = Runtime.Replays.List();
        _first = 0;
        mainMenu.SetActive(false);
        Owner.SetActive(true);
        Show();
    }

    /// <summary>Back to the main panel.</summary>
    public void back()
    {
        Owner.SetActive(false);
        mainMenu.SetActive(true);
    }

    /// <summary>The page of newer replays.</summary>
    public void newerPage() => Turn(-Rows.Count);

    /// <summary>The page of older replays.</summary>
    public void olderPage() => Turn(Rows.Count);

    private void Turn(int by)
    {
        _first = Math.Clamp(_first + by, 0, Math.Max(0, _replays.Count - 1));
        Show();
    }

    private void Show()
    {
        var all = Rows;
        for (var i = 0; i < all.Count; i++)
        {
            var index = _first + i;
            all[i].SetActive(index < _replays.Count);
            if (index < _replays.Count) Fill(all[i], _replays[index]);
        }
        empty.SetActive(_replays.Count == 0);
        newer.Owner.SetActive(_first > 0);
        older.Owner.SetActive(_first + all.Count < _replays.Count);
        Owner.GetComponent<FocusScope>()!.DefaultButton = _replays.Count > _first && _replays[_first].Refusal is null ? all[0].GetComponent<Button>() : backButton;
    }

    private static void Fill(SceneObject row, SavedReplay replay)
    {
        row.GetComponent<Button>()!.Interactable = replay.Refusal is null;
        Text(row, "Caption").Text = replay.Round is { } round ? $"{round.Level}: {round.Result}" : Path.GetFileNameWithoutExtension(replay.Path);
        Text(row, "Detail").Text = replay.Refusal is { } refusal ? $"Cannot play: {refusal}" : Detail(replay);
    }

    private static string Detail(SavedReplay replay)
    {
        var saved = replay.SavedUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        if (replay.Round is not { } round) return saved;
        var length = TimeSpan.FromSeconds(Math.Max(0, round.Seconds));
        return $"{saved}   {(int)length.TotalMinutes}:{length.Seconds.ToString("00", CultureInfo.InvariantCulture)}";
    }

    private static Label Text(SceneObject row, string name) => row.Transform.Find(name)!.Owner.GetComponent<Label>()!;

    private void Watch(int row)
    {
        if (_first + row < _replays.Count && _replays[_first + row].Refusal is null) Runtime.Replays.Watch(_replays[_first + row].Path);
    }
}
