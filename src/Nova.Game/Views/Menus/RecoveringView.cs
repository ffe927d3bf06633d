using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>Tells the player the selected ship is too worn to fly and sends them to the hangar to repair it.</summary>
public sealed class RecoveringView : Dialog<RecoveringView>
{
    public Button? btnBackToRecovery;
    public Text? txtRecovering;

    public static void Show() => Open();

    protected override void OnEnable()
    {
        if (btnBackToRecovery != null)
        {
            btnBackToRecovery.OnClick.RemoveAllListeners();
            btnBackToRecovery.OnClick.AddListener(backToRecovery);
        }
        display();
    }

    private void backToRecovery()
    {
        if (!Screens.isOpen(ViewName.MainView)) Screens.MainView.show();
        Screens.MapView.hide();
        Close();
    }

    private void display()
    {
        var gm = Singleton<GameMng>.Ins;
        var cfg = gm?.getGameCfg();
        var ships = gm?.getShipCfg()?.getShips();
        int? index = Screens.MainView.shipIndex;
        if (gm == null || cfg == null || ships == null || index == null || index.Value < 0 || index.Value >= ships.Length) return;
        int reliability = gm.getShipReliability(ships[index.Value]?.ship ?? "");
        // Enabling runs before the manager lists the view, so closing has to wait for the next frame.
        if (reliability >= cfg.reliabilityToPlay) { StartRoutine(closeNextFrame()); return; }
        if (txtRecovering != null) txtRecovering.text = "Reliability < " + cfg.reliabilityToPlay + "%. Recovering first!";
    }

    private IEnumerator closeNextFrame()
    {
        yield return new WaitRealSeconds(0f); // also when the clock is stopped
        Close();
    }
}
