using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// A currency label that counts towards its value: the player's stock in the hangar, what the battle
/// has collected ("+" in front) during a battle, and the star total out of the stars possible.
/// </summary>
public sealed class TxtCurrency : Bhv
{
    public Currency currency;
    public Text? txt;
    public int current;
    private int shown = int.MinValue, shownOf = int.MinValue;
    private bool shownBattle;

    protected override void Enable()
    {
        txt ??= GetBehaviour<Text>();
        txt?.ReserveText();
        current = 0;
        shown = int.MinValue;
    }

    protected override void OnStart() { }
    protected override void Disable() { }

    /// <summary>One counting step: a tenth of the gap (rounded half to even) plus 5, never past the target.</summary>
    public static int step(int current, int target)
    {
        int gap = Math.Abs(target - current);
        int by = (int)Math.Round(gap / 10.0, MidpointRounding.ToEven) + 5;
        return target > current ? Math.Min(target, current + by) : Math.Max(target, current - by);
    }

    protected override void OnUpdate()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var gm = Singleton<GameMng>.Ins;
        if (gm == null) return;
        var data = gm.playerData;
        bool inBattle = PlayView.Instance != null;

        if (currency == Currency.star)
        {
            int sum = 0, maps = 0;
            if (data?.mapStars != null) { foreach (var s in data.mapStars) sum += s; maps = data.mapStars.Count; }
            current = sum;
            show(current, maps * 3, false, true);
            return;
        }

        // In battle the label counts the takings; elsewhere the wallet.
        int target = !Wallet.collects(currency) ? 0
            : inBattle ? gm.getCollectedCurrency(currency)
            : data != null ? Wallet.of(data, currency) : 0;
        current = step(current, target);

        int of = int.MinValue;
        if (Screens.isOpen(ViewName.MainView))
        {
            var ships = gm.getShipCfg();
            if (ships != null && currency == Currency.purity_pearl) of = ships.getPrice("SphinixMecha");
            else if (ships != null && currency == Currency.king_pearl) of = ships.getPrice("KingMecha");
        }
        show(current, of, inBattle, false);
    }

    // Text is rebuilt only when what it shows changes, so a steady label allocates nothing.
    private void show(int value, int of, bool inBattle, bool isStar)
    {
        if (txt == null || (int)currency < 1 || (int)currency > 10) return;
        if (value == shown && of == shownOf && inBattle == shownBattle) return;
        shown = value; shownOf = of; shownBattle = inBattle;
        if (isStar || of != int.MinValue) txt.text = value + "/" + of;
        // Counts up every frame in battle: written into the label's own text, no string made per step.
        else if (inBattle) txt.SetNumber(currency == Currency.king_pearl ? "+ " : "+", value);
        else txt.text = value.ToString();
    }
}
