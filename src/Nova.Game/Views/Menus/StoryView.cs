/*
 * Runs the tutorial as a chain of stages held in the story field, with step as the position in the
 * stage's texts. enableStory picks a stage, opens its panel and calls displayStory, which shows
 * one text per call. When no text is left, displayStory calls perform, which hides the panels,
 * does the stage's action and usually writes the next stage to playerData.story; the dialog then
 * closes. The next stage does not start from here: another caller has to pass its name to
 * enableStory.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The story and tutorial: shows a stage's texts one by one and, once they run out, performs the stage's
/// action (start the first battle, release the enemies, fire a shield or a rocket, move to the next stage).
/// </summary>
public sealed class StoryView : Dialog<StoryView>
{
    public const string Story = "story", Control = "control", Turn = "turn", Shield = "shield",
        NuclearRocket = "nuclear_rocket", ShowUpgrade = "show_upgrade", Upgrade = "upgrade", End = "end", Play = "play";

    public string story = "";
    /// <summary>
    /// Index of the next text to show; it returns to 0 after the stage's action has been performed.
    /// </summary>
    public int step;

    // Authored.
    public Button? btnStory;
    public Text? txtStory, txtControl, txtShield, txtNuclearRocket, txtTurn, txtShowUpgrade, txtUpgrade, txtEnd;
    public SceneObject? storyPanel, controlPanel, shieldPanel, nuclearRocketPanel, turnPanel, showUpgradePanel, upgradePanel, endPanel;

    /// <summary>Where the upgrade hint sits over a result screen, and in the hangar just above the upgrade button.</summary>
    public RectTransform? hintOverResult, hintInHangar;

    /// <summary>The upgrade screen of a later build closes itself through this when the tutorial ends.</summary>
    public static Action? hideUpgradeView;

    static StoryView() { Runtime.ResetHooks += () => hideUpgradeView = null; }

    /// <summary>
    /// Kept in a field so that OnDisable removes the very delegate that OnEnable added.
    /// </summary>
    private Delegate<EGame>? _handler;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        // The button is hidden before the text is shown, so a display-done event raised during
        // displayStory can still bring it back.
        MenuKit.bind(btnStory, () => { enableBtnStory(false); displayStory(); });
        // Hiding ignores which stage is named: it closes the whole set of panels and leaves the
        // story field as it was.
        enableStory(Story, false);
        Eventon<EGame>.onFollow += _handler ??= onEGame;
    }

    protected override void OnDisable()
    {
        if (_handler != null) Eventon<EGame>.onFollow -= _handler;
    }

    private void onEGame(EGame e)
    {
        // Only the opening "story" stage gets its button back here, once the text has finished;
        // the event name is lowered first, so its casing does not matter.
        if (e.name != null && e.name.ToLowerInvariant().Contains(GameEvents.DisplayDone) && story.Contains(Story))
            enableBtnStory(true);
    }

    public void enableBtnStory(bool on) => MenuKit.show(btnStory, on);

    /// <summary>True while a stage is on screen.</summary>
    public bool isShown()
    {
        if (!SceneObject.ActiveInHierarchy) return false;
        foreach (var p in panels()) if (p != null && p.ActiveSelf) return true;
        return false;
    }

    /// <summary>
    /// Filled on first use from the panel fields, so a panel assigned after that is not picked up.
    /// </summary>
    private SceneObject?[]? _panels;
    // Asked every frame by the battle; the panel list is made once.
    private SceneObject?[] panels() => _panels ??= new[] { storyPanel, controlPanel, shieldPanel, nuclearRocketPanel, turnPanel, showUpgradePanel, upgradePanel, endPanel };

    public void enableStory(string? name, bool isEnable)
    {
        // An empty name does nothing at all, not even hide the panels.
        if (string.IsNullOrEmpty(name)) return;
        if (!isEnable)
        {
            foreach (var p in panels()) MenuKit.show(p, false);
            return;
        }
        // Must be set before displayStory below, which looks up the texts and the label by this
        // field.
        story = name;
        Singleton<Stick>.Ins?.stopSleep();
        switch (name)
        {
            case Story: MenuKit.show(storyPanel, true); enableBtnStory(false); break;
            case Control: MenuKit.show(controlPanel, true); Screens.PlayView.enableShadowPanel(true); break;
            case Turn: MenuKit.show(turnPanel, true); Screens.PlayView.enableShadowPanel(true); break;
            case Shield: MenuKit.show(shieldPanel, true); Screens.PlayView.enableShadowPanel(true); break;
            case NuclearRocket: MenuKit.show(nuclearRocketPanel, true); Screens.PlayView.enableShadowPanel(true); break;
            // Unlike the battle stages above, the hint leaves the shadow panel alone, since it
            // lies over a result screen.
            case ShowUpgrade: MenuKit.show(showUpgradePanel, true); placeHint(hintOverResult); break;
            case Upgrade:
                MenuKit.show(upgradePanel, true);
                MenuKit.show(showUpgradePanel, false);
                var gm = MenuKit.mng;
                // The stage is recorded here because perform has no case for ShowUpgrade that
                // would move the player on to Upgrade.
                if (gm?.playerData != null) gm.playerData.story = Upgrade;
                gm?.resetMap();
                break;
            case End: MenuKit.show(endPanel, true); break;
        }
        // Shows the first text straight away; a stage without texts goes directly to its action.
        displayStory();
    }

    /// <summary>
    /// The hangar opens above the victory that showed the upgrade hint: the hint comes back on top, next
    /// to the upgrade button it talks about.
    /// </summary>
    public static void liftHint()
    {
        var view = Instance;
        // Only a hint that is on screen at this moment is lifted; otherwise the call has no
        // effect.
        if (view == null || !view.SceneObject.ActiveInHierarchy || view.showUpgradePanel == null || !view.showUpgradePanel.ActiveSelf) return;
        Show();
        view.placeHint(view.hintInHangar);
    }

    private void placeHint(RectTransform? at)
    {
        var panel = showUpgradePanel?.GetBehaviour<RectTransform>();
        // Moves by the difference of the two centres, so the anchors may differ: a target at (100,
        // 40) and a panel at (30, 10) add (70, 30). A missing target leaves the panel where it is.
        if (panel != null && at != null) panel.AnchoredPosition += MenuKit.center(at) - MenuKit.center(panel);
    }

    public void displayStory()
    {
        var gm = MenuKit.mng;
        var cfg = gm?.getStoryCfg();
        if (gm == null || cfg == null) return;
        var steps = cfg.getSteps(story);
        // With three texts, the first three calls show indexes 0, 1 and 2, and the fourth performs
        // the action.
        if (step < steps.Length)
        {
            showText(steps[step]);
            // The upgrade hint stays at index 0, so with at least one text it never runs out and
            // waits until enableStory starts the Upgrade stage.
            step = story == ShowUpgrade ? 0 : step + 1;
        }
        else
        {
            var data = gm.playerData;
            // Without player data the stage stays open and step is kept, so a later call can try
            // again.
            if (data == null) return;
            perform(gm, data);
            step = 0;
            Screens.PlayView.enableShadowPanel(false);
            Close();
        }
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "story"));
    }

    private void showText(string text)
    {
        var white = MenuKit.White;
        switch (story)
        {
            case Story: TextRender.animationDisplay(txtStory, white, text, 0); break;
            case Control: TextRender.staticDisplay(txtControl, white, text); break;
            case Turn:
                TextRender.staticDisplay(txtTurn, white, text);
                PlayView.Instance?.enableTxtTurn(true);
                break;
            case Shield:
                TextRender.staticDisplay(txtShield, white, text);
                // Raised with each text of the stage, not just the first; the rocket stage below
                // does the same.
                Eventon<EGame>.Trigger(new EGame(GameEvents.EnableShield));
                break;
            case NuclearRocket:
                TextRender.staticDisplay(txtNuclearRocket, white, text);
                Eventon<EGame>.Trigger(new EGame(GameEvents.EnableNuclearRocket));
                break;
            case ShowUpgrade: TextRender.animationDisplay(txtShowUpgrade, white, text, 0); break;
            case Upgrade: TextRender.animationDisplay(txtUpgrade, white, text, 0); break;
            case End: TextRender.animationDisplay(txtEnd, white, text, 0); break;
        }
    }

    // Each stage's texts are exhausted: close it and do what it leads to.
    private void perform(GameMng gm, PlayerData data)
    {
        // Closes the panels but keeps the story field, so the switch below still sees the finished
        // stage.
        enableStory(story, false);
        switch (story)
        {
            case Story:
                // Once the saved stage no longer contains "story", StartView opens mode selection
                // instead of this introduction.
                data.story = Control;
                SplashView.Show();
                break;
            case Control:
                gm.loadFormation();
                var p = gm.player;
                if (p != null && Alive(p)) p.trigger(true);
                data.story = Turn;
                break;
            case Turn:
                data.story = Shield;
                break;
            case Shield:
                data.story = NuclearRocket;
                // The demonstration uses up one shield of the player's stock, and the guard is
                // then put on the ship.
                gm.pay(Currency.shield, 1);
                if (gm.player != null && Alive(gm.player)) gm.initGuard(gm.player.Transform);
                break;
            case NuclearRocket:
                data.story = ShowUpgrade;
                gm.pay(Currency.nuclear_rocket, 1);
                gm.triggerNuclearGun(true);
                break;
            case Upgrade:
                // Has to precede the event: the main-weapon row of UpgradeAdapter answers it with
                // an upgrade and a routine that gives up unless the stage contains "end".
                data.story = End;
                Eventon<EGame>.Trigger(new EGame(GameEvents.UpgradeStory));
                break;
            case End:
                data.story = Play;
                MapView.Show();
                hideUpgradeView?.Invoke();
                // The other stages change the data without calling saveData here; the end of the
                // tutorial writes it explicitly.
                gm.saveData();
                break;
        }
    }
}
