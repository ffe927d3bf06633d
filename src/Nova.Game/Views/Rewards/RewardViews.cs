namespace Nova.Game;

/// <summary>Points the hangar, the story, the skill buttons and the result screens at the upgrade and reward screens.</summary>
public static class RewardViews
{
    private static Func<string, bool>? _isOpen;

    public static void Wire()
    {
        MainView.showUpgrade = UpgradeView.Show;
        MainView.showUnlock = () => { UnlockView.Show(); UnlockView.Instance?.displayIcoPrice(); };
        MainView.showRecovery = () => { UnlockView.Show(); UnlockView.Instance?.setRecovery(true); };
        MainView.showRewardSuggest = RewardSuggestView.Show;
        StoryView.hideUpgradeView = UpgradeView.Hide;
        BattleViews.newItemDisplay = NewItemView.Grant;
        ViewSeam.RewardItemView.show = RewardItemView.Show;
        ViewSeam.RewardItemView.hide = RewardItemView.Hide;
        if (ReferenceEquals(ViewSeam.isOpen, _isOpen)) return;
        var before = ViewSeam.isOpen;
        ViewSeam.isOpen = _isOpen = name => name == "RewardItemView" ? BattleViews.IsOpen(RewardItemView.Instance) : before(name);
    }
}
