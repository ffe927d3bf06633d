/*
 * Binds the title screen's buttons when it opens and sends the player onward when start is
 * pressed. The route depends on the saved story stage: StoryView while that text contains "story",
 * ModeView otherwise. The consent button is governed by the BattleViews.consentIsDebug hook.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>The title screen: starts the introduction story on a first run, mode selection afterwards.</summary>
public sealed class StartView : Dialog<StartView>
{
    public Button? btnStartAdventure;
    public Button? btnResetPrivacyConsent;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        FadeView.Show();
        if (btnStartAdventure != null)
        {
            btnStartAdventure.OnClick.RemoveAllListeners();
            btnStartAdventure.OnClick.AddListener(startAdventure);
        }
        if (btnResetPrivacyConsent != null)
        {
            // Only a consent manager in debug mode can reset anything; a player never sees the link.
            var isDebug = BattleViews.consentIsDebug;
            btnResetPrivacyConsent.SceneObject.SetActive(isDebug != null && isDebug());
            btnResetPrivacyConsent.OnClick.RemoveAllListeners();
            btnResetPrivacyConsent.OnClick.AddListener(resetConsent);
        }
    }

    private static void resetConsent()
    {
        // The hook is asked again at the press, because its answer may have changed since the
        // button was shown.
        var isDebug = BattleViews.consentIsDebug;
        if (isDebug != null && isDebug()) BattleViews.consentReset?.Invoke();
    }

    private void startAdventure()
    {
        var gm = Singleton<GameMng>.Ins;
        // With no manager, a fresh PlayerData decides the route; a manager whose playerData is
        // null leaves data null, which starts the "story" stage.
        PlayerData? data = gm != null ? gm.playerData : new PlayerData();
        gm?.enableLaterElement(true);
        if (data == null || (data.story != null && data.story.Contains("story")))
        {
            Screens.StoryView.show();
            Screens.StoryView.enableStory(data?.story ?? "story", true);
        }
        else Screens.ModeView.show();
        Close();
    }
}
