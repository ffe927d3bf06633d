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

    /// <summary>Maps with a boss pay the most: the last few the player can fly, newest first.</summary>
    public static string bestMaps()
    {
        var gm = Singleton<GameMng>.Ins;
        var maps = gm?.getMapCfg()?.getMaps();
        var data = gm?.playerData;
        if (maps == null || data == null || maps.Count == 0) return "Fly the campaign: every map pays coins.";
        var picks = new List<int>();
        int top = Math.Min(data.unlockedMap, maps.Count - 1);
        for (int i = top; i >= 0 && picks.Count < 3; i--)
            if (maps[i] != null && maps[i].isBoss) picks.Add(i + 1);
        if (picks.Count == 0) return "Map " + (top + 1) + " pays the most you can fly now.";
        return "Boss maps pay best: Map " + string.Join(", Map ", picks);
    }
}
