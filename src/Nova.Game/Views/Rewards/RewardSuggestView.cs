using Nova.Engine;

namespace Nova.Game;

/// <summary>Tells a player short of coins where to earn more; it only needs closing.</summary>
public sealed class RewardSuggestView : Dialog<RewardSuggestView>
{
    public Button? btnClose;
    /// <summary>The best-paying maps the player has opened (filled in when shown).</summary>
    public Text? txtBestMaps;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        MenuKit.bind(btnClose, Close);
        if (txtBestMaps != null) txtBestMaps.text = bestMaps();
    }

    /// <summary>How many of the best-paying maps the suggestion names.</summary>
    public const int BestMapCount = 3;

    /// <summary>
    /// Coins come from kills, so the longest maps the player has opened pay the most; a boss counts as two
    /// more waves (it drops its own share).
    /// </summary>
    public static string bestMaps()
    {
        var gm = Singleton<GameMng>.Ins;
        var maps = gm?.getMapCfg()?.getMaps();
        var data = gm?.playerData;
        if (maps == null || data == null || maps.Count == 0) return "Fly the campaign: every map pays coins.";
        int top = Math.Clamp(data.unlockedMap, 0, maps.Count - 1);
        var picks = Enumerable.Range(0, top + 1)
            .Where(i => maps[i] != null)
            .OrderByDescending(i => (maps[i].formations?.Count ?? 0) + (maps[i].isBoss ? 2 : 0))
            .ThenByDescending(i => i)
            .Take(BestMapCount)
            .Select(i => "Map " + (i + 1))
            .ToList();
        var names = picks.Count == 1 ? picks[0] : string.Join(", ", picks.Take(picks.Count - 1)) + " and " + picks[^1];
        return "Best pay: " + names + ". More waves, more coins.";
    }
}
