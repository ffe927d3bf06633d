/*
 * Fills the delegates of ViewSeam and BattleViews with calls into the menu screens, so battle code
 * can open and query them without naming them. Wire must run before those delegates are used, and
 * isOpen answers its name queries.
 */
namespace Nova.Game;

/// <summary>Connects the battle code's view seam to the menu screens.</summary>
public static class MenuViews
{
    public static void Wire()
    {
        var before = ViewSeam.isOpen;
        // The earlier handler is kept in a local and asked whenever this switch says no, so names
        // it does not know still get an answer. Reading the field inside the lambda would make it
        // call itself.
        ViewSeam.isOpen = name => isOpen(name) || before(name);

        ViewSeam.MainView.show = MainView.Show;
        ViewSeam.MainView.refreshShips = () => MainView.Instance?.reloadShipParameter();
        ViewSeam.StoryView.show = StoryView.Show;
        ViewSeam.StoryView.isStoryShown = () => StoryView.Instance is { } s && s.isShown();
        ViewSeam.StoryView.enableStory = (story, on) => StoryView.Instance?.enableStory(story, on);
        ViewSeam.DuelView.show = DuelView.Show;
        ViewSeam.NoMercyView.show = NoMercyView.Show;
        BattleViews.modeViewShow = ModeView.Show;
        BattleViews.mapViewHide = MapView.Hide;
        // Gives null while no hangar instance is live.
        BattleViews.hangarShipIndex = () => MainView.Instance?.shipIndex;
    }

    /// <summary>Open means live and active (a kept view that is hidden is not open).</summary>
    public static bool isOpen(string name) => name switch
    {
        "MainView" => Live(MainView.Instance),
        "ModeView" => Live(ModeView.Instance),
        "MapView" => Live(MapView.Instance),
        "StoryView" => Live(StoryView.Instance),
        "DuelView" => Live(DuelView.Instance),
        "NoMercyView" => Live(NoMercyView.Instance),
        "SettingView" => Live(SettingView.Instance),
        "RatingPanel" => Live(RatingPanel.Instance),
        "Fps" => Fps.live != null && Nova.Engine.Behaviour.Alive(Fps.live),
        _ => false,
    };

    /// <summary>
    /// Aliveness is tested before SceneObject is touched, and a view under an inactive parent
    /// counts as closed.
    /// </summary>
    private static bool Live(Dialog? d) => d != null && Nova.Engine.Behaviour.Alive(d) && d.SceneObject.ActiveInHierarchy;
}
