using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The least a battle needs from its screens, for a direct battle in a build without them: an overlay
/// that is open with its action bar shown (hidden at the start of a duel), a shadow panel that stops the
/// clock, and a boss warning that lasts until the boss fights. It draws nothing.
/// </summary>
public sealed class BattleStandIn : Behaviour
{
    public bool isPlayOpen, isActionBar, isShadow, isDangerOpen;

    /// <summary>Adds the stand-in to the active scene and wires the seam to it.</summary>
    public static BattleStandIn Install()
    {
        var standIn = new SceneObject("BattleStandIn").AddBehaviour<BattleStandIn>();
        standIn.wire();
        Log.Info("Direct battle without battle screens: a stand-in overlay keeps the battle going.");
        return standIn;
    }

    private void wire() => Screens.Use(new StandInScreens(this, Screens.Current));

    /// <summary>The stand-in's overlay and warning; every other screen stays what it was.</summary>
    private sealed class StandInScreens(BattleStandIn s, IScreens inner) : NullScreens
    {
        private readonly Overlay _overlay = new(s);
        private readonly Warning _warning = new(s);

        public override bool isOpen(ViewName view) => view switch
        {
            ViewName.PlayView => s.isPlayOpen && Alive(s),
            ViewName.DangerView => s.isDangerOpen && Alive(s),
            _ => false,
        };
        public override bool hasBattleViews => true;
        public override IPlayScreen PlayView => _overlay;
        public override IDangerScreen DangerView => _warning;
        public override IStoryScreen StoryView => inner.StoryView;
        public override IScreen VictoryView => inner.VictoryView;
        public override IScreen DuelView => inner.DuelView;
        public override IScreen NoMercyView => inner.NoMercyView;
        public override IScreen DefeatedView => inner.DefeatedView;
        public override IRevivalScreen RevivalView => inner.RevivalView;
        public override IScreen RewardItemView => inner.RewardItemView;
        public override INewItemScreen NewItemView => inner.NewItemView;
        public override IHangarScreen MainView => inner.MainView;
        public override IScreen ModeView => inner.ModeView;
        public override IScreen MapView => inner.MapView;
        public override ISplashScreen SplashView => inner.SplashView;
        public override IEditorScreens Editors => inner.Editors;

    }

    private sealed class Overlay(BattleStandIn s) : IPlayScreen
    {
        public void show()
        {
            s.isPlayOpen = true;
            s.isActionBar = Singleton<GameMng>.Ins?.getMode() != GameMode.boss_duel;
        }
        public void hide() => s.isPlayOpen = false;
        public bool isActionBar() => s.isPlayOpen && s.isActionBar;
        public void enableActionBar(bool on) => s.isActionBar = on;
        public bool isShadow() => s.isPlayOpen && s.isShadow;
        public void enableShadowPanel(bool on)
        {
            if (s.isShadow == on) return;
            s.isShadow = on;
            GameTime.TimeScale = on ? 0 : 1;
        }
        public void enableImgBossHp(bool on) { }
        public void displayBossHp(float value) { }
        public void enableBtnPause(bool on) { }
        public void displayGameTurn() { }
        public void onClose() { }
    }

    private sealed class Warning(BattleStandIn s) : IDangerScreen
    {
        public void show() => s.isDangerOpen = true;
        public void hide() => s.isDangerOpen = false;
        public void endDanger() => s.isDangerOpen = false;
    }

    protected override void OnDestroy()
    {
        if (isShadow) GameTime.TimeScale = 1;
    }
}
