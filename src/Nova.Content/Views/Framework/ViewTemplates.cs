using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// Every view template of the game, in one list. Each is registered in the views folder under the name
/// of the view class it builds; the view manager finds a template by that class.
/// </summary>
public static class ViewTemplates
{
    /// <summary>Name and builder of every template, by family.</summary>
    public static readonly (string name, Action<SceneObject> build)[] All =
    {
        // Shared pop-ups
        (nameof(NotifyView), NotifyViewTemplate.Build),
        (nameof(HelpView), HelpViewTemplate.Build),
        (nameof(FadeView), FadeViewTemplate.Build),
        // Battle
        (nameof(PlayView), PlayViewTemplate.Build),
        (nameof(PauseView), PauseViewTemplate.Build),
        (nameof(DangerView), DangerViewTemplate.Build),
        (nameof(SplashView), SplashViewTemplate.Build),
        // End of battle
        (nameof(RevivalView), RevivalViewTemplate.Build),
        (nameof(DefeatedView), DefeatedViewTemplate.Build),
        (nameof(VictoryView), VictoryViewTemplate.Build),
        (nameof(DuelView), DuelViewTemplate.Build),
        (nameof(NoMercyView), NoMercyViewTemplate.Build),
        // Menus
        (nameof(StartView), StartViewTemplate.Build),
        (nameof(MainView), MainViewTemplate.Build),
        (MainView.ShipScrollAdapter, MainViewTemplate.ShipScrollAdapter),
        (nameof(ModeView), ModeViewTemplate.Build),
        (nameof(MapView), MapViewTemplate.Build),
        (MapView.MapScrollAdapter, MapViewTemplate.MapScrollAdapter),
        (MapView.MapAdapterName, MapViewTemplate.MapAdapterPage),
        (nameof(StoryView), StoryViewTemplate.Build),
        (nameof(SettingView), SettingViewTemplate.Build),
        (nameof(RatingPanel), RatingPanelTemplate.Build),
        (nameof(RecoveringView), RecoveringViewTemplate.Build),
        (nameof(UpgradeView), UpgradeViewTemplate.Build),
        (nameof(UnlockView), UnlockViewTemplate.Build),
        // Rewards
        (nameof(NewItemView), NewItemViewTemplate.Build),
        (NewItemView.AdapterName, NewItemViewTemplate.BuildAdapter),
        (nameof(RewardItemView), RewardItemViewTemplate.Build),
        (nameof(RewardSuggestView), RewardSuggestViewTemplate.Build),
        (nameof(LuckySpinView), LuckySpinViewTemplate.Build),
        (nameof(QuestView), QuestViewTemplate.Build),
        // Ads and consent
        (nameof(AdLoadingView), AdLoadingViewTemplate.Build),
        (nameof(NoAdView), NoAdViewTemplate.Build),
        (nameof(ConsentView), ConsentViewTemplate.Build),
        (nameof(AdVideoView), AdVideoViewTemplate.Build),
        // Editors
        (nameof(EditorView), EditorViewTemplate.Build),
        (nameof(PathEditor), PathEditorTemplate.Build),
        (nameof(FormationEditor), FormationEditorTemplate.Build),
        (nameof(MapEditor), MapEditorTemplate.Build),
        (nameof(PlayTestReportView), PlayTestReportViewTemplate.Build),
    };

    private static readonly List<string> Registered = new();

    // Gone again with the world, so folder listings in a fresh world only see what registered there.
    static ViewTemplates()
    {
        Runtime.ResetHooks += () =>
        {
            foreach (var path in Registered) Resources.Unregister(path);
            Registered.Clear();
        };
    }

    /// <summary>Registers every view template in the views folder; calling it again changes nothing.</summary>
    public static void Register()
    {
        foreach (var (name, build) in All) Put(name, build);
    }

    private static void Put(string name, Action<SceneObject> build)
    {
        var path = UICfg.Folder + name;
        Resources.Register(path, new Template(name, build));
        if (!Registered.Contains(path)) Registered.Add(path);
    }
}
