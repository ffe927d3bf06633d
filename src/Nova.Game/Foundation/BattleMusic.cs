namespace Nova.Game;

/// <summary>Which loop a battle plays: the campaign changes track every two chapters, the other modes have their own.</summary>
public static class BattleMusic
{
    public const string First = "game_play";
    /// <summary>Maps per chapter (the map view's pages) and chapters per track.</summary>
    public const int MapsPerChapter = 5, ChaptersPerTrack = 2;
    public static readonly string[] Tracks = { First, "game_play_2", "game_play_3", "game_play_4", "game_play_5" };

    public static string For(GameMode mode, int map) => mode switch
    {
        GameMode.boss_duel => Tracks[3],
        GameMode.no_mercy => Tracks[4],
        _ => Tracks[Math.Clamp(map / (MapsPerChapter * ChaptersPerTrack), 0, Tracks.Length - 1)],
    };
}
