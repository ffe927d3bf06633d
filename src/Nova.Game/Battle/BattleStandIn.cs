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

    private void wire()
    {
        ViewSeam.isOpen = name => name switch
        {
            "PlayView" => isPlayOpen && Alive(this),
            "DangerView" => isDangerOpen && Alive(this),
            _ => false,
        };
        ViewSeam.PlayView.show = () =>
        {
            isPlayOpen = true;
            isActionBar = Singleton<GameMng>.Ins?.getMode() != GameMode.boss_duel;
        };
        ViewSeam.PlayView.hide = () => isPlayOpen = false;
        ViewSeam.PlayView.isActionBar = () => isPlayOpen && isActionBar;
        ViewSeam.PlayView.enableActionBar = b => isActionBar = b;
        ViewSeam.PlayView.isShadow = () => isPlayOpen && isShadow;
        ViewSeam.PlayView.enableShadowPanel = b =>
        {
            if (isShadow == b) return;
            isShadow = b;
            GameTime.TimeScale = b ? 0 : 1;
        };
        ViewSeam.DangerView.show = () => isDangerOpen = true;
        ViewSeam.DangerView.hide = () => isDangerOpen = false;
        ViewSeam.DangerView.endDanger = () => isDangerOpen = false;
    }

    protected override void OnDestroy()
    {
        if (isShadow) GameTime.TimeScale = 1;
    }
}
