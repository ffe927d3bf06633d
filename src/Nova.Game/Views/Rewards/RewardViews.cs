namespace Nova.Game;

/// <summary>Points the hangar and the story at the upgrade and reward screens (the battle code reaches them through <see cref="Screens"/>).</summary>
public static class RewardViews
{
    public static void Wire()
    {
        MainView.showUpgrade = UpgradeView.Show;
        MainView.showUnlock = () => { UnlockView.Show(); UnlockView.Instance?.displayIcoPrice(); };
        MainView.showRecovery = () => { UnlockView.Show(); UnlockView.Instance?.setRecovery(true); };
        MainView.showRewardSuggest = RewardSuggestView.Show;
        // The lesson's end opens map selection; the hangar under it leaves as its start button would.
        StoryView.hideUpgradeView = () => { UpgradeView.Hide(); MainView.Instance?.leaveForMaps(); };
    }
}
