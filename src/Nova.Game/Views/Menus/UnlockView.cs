/*
 * Sells or repairs the ship selected in the hangar from a panel that slides in and out. OnEnable
 * prepares the purchase, and setRecovery(true), called afterwards, turns the same panel into a
 * repair. Both typePrice callers leave the amount in shownPrice, which price() reads when unlock
 * or recover runs. A successful deal changes the ship through the manager and then has the hangar
 * reload. Leaving goes through setUnlock(false), after which Update slides the box to its hidden
 * place and closes the dialog.
 */
using System.Globalization;
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The panel that slides up over the hangar: unlocks the picked ship for coins or stars, or, in recovery
/// mode, repairs a ship too worn to fly.
/// </summary>
public sealed class UnlockView : Dialog<UnlockView>
{
    /// <summary>Anchored units the panel moves per frame tick.</summary>
    public const float SlideStep = 100f;
    public const string StarNotice = "Collect more stars to unlock";

    /// <summary>
    /// Direction of the slide: true heads for the show position, false for the hide position and
    /// then closes.
    /// </summary>
    public bool isUnlock;
    public Button? btnUnlock, btnRecovering, btnCancel;
    public RectTransform? unlockBox, unlockBoxShowRect, unlockBoxHideRect;
    public Text? txtPrice, txtReliabilityWarning;
    public Image? icoPrice;
    public Sprite? sprCoin, sprStar, sprReward;
    /// <summary>Price icons of the mecha ships, bought with the pearls the two modes pay.</summary>
    public Sprite? sprPurityPearl, sprKingPearl;
    public SceneObject? warning;
    /// <summary>The panel's heading: which ship, and whether it is bought or repaired.</summary>
    public Text? txtTitle;
    /// <summary>What the player holds of the currency asked for, under the price.</summary>
    public Text? txtHave;

    /// <summary>
    /// The hangar's index as it was at opening, used for the price texts; selected() reads the
    /// hangar's current index instead.
    /// </summary>
    private int shipIndex = -1;
    // The whole price, whatever the typewriter has revealed so far.
    private string shownPrice = "";

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        isUnlock = true;
        // Puts the box at its hidden place by adding the difference of centres, so Update has a
        // way to slide it in.
        if (unlockBox != null && unlockBoxHideRect != null) unlockBox.AnchoredPosition += MenuKit.center(unlockBoxHideRect) - MenuKit.center(unlockBox);
        MenuKit.bind(btnUnlock, unlock);
        MenuKit.bind(btnRecovering, recover);
        MenuKit.bind(btnCancel, cancel);
        // Purchase is the starting mode; setRecovery swaps the two buttons later.
        MenuKit.show(btnRecovering, false);
        MenuKit.show(btnUnlock, true);
        setIcoPrice(null);
        MenuKit.show(warning, false);
        // Cleared so that a price from an earlier opening is not charged when no new one gets
        // typed.
        shownPrice = "";
        var gm = MenuKit.mng;
        var hangar = MainView.Instance;
        if (gm == null || hangar == null) return;
        shipIndex = hangar.shipIndex;
        heading("UNLOCK ");
        showHave(false);
        var text = gm.getShipPrice(shipIndex);
        if (txtPrice != null && !string.IsNullOrEmpty(text)) typePrice(text);
    }

    private void typePrice(string text)
    {
        // Stored before the animation starts: if the label has only reached "15" of "1500" when
        // the button is pressed, 1500 is still the cost.
        shownPrice = text;
        TextRender.animationDisplay(txtPrice, MenuKit.White, text, 0);
    }

    protected override void Update()
    {
        if (unlockBox == null) return;
        var target = isUnlock ? unlockBoxShowRect : unlockBoxHideRect;
        if (target == null) return;
        float left = MenuKit.moveTowards(unlockBox, target, SlideStep);
        // The small tolerance lets the dialog close even if rounding leaves a tiny distance.
        if (!isUnlock && left <= 0.01f) Close();
    }

    /// <summary>
    /// Starts the slide and returns at once; Update closes the dialog when the box has arrived.
    /// </summary>
    public void setUnlock(bool on)
    {
        isUnlock = on;
        // Without a panel to slide there is nothing to wait for.
        if (!on && (unlockBox == null || unlockBoxHideRect == null)) Close();
    }

    /// <summary>
    /// Null empties the picture but leaves its colour, which callers set on their own.
    /// </summary>
    public void setIcoPrice(Sprite? spr)
    {
        if (icoPrice != null) icoPrice.Sprite = spr;
    }

    private void heading(string verb)
    {
        var ship = selected();
        // A ship without a title reads "UNLOCK SHIP"; with no ship selected the old heading stays.
        if (txtTitle != null && ship != null) txtTitle.text = verb + (ship.title ?? "SHIP").ToUpperInvariant();
    }

    private void showHave(bool repair)
    {
        var data = MenuKit.mng?.playerData;
        var ship = selected();
        if (txtHave == null || data == null || ship == null) return;
        // A repair costs coins whatever the ship was unlocked with. Stars are totalled over the
        // maps, so 3, 2 and 1 show as 6.
        txtHave.text = (repair ? Unlock.coin : ship.unlock) switch
        {
            Unlock.coin => "You have " + data.coin + " coins",
            Unlock.star => "You have " + data.mapStars.Sum() + " stars",
            Unlock.purity_pearl => "You have " + data.purityPearl + " purity pearls",
            Unlock.king_pearl => "You have " + data.kingPearl + " king pearls",
            Unlock.reward => "Watch the videos of the ship task to earn it",
            _ => "",
        };
    }

    /// <summary>
    /// Null when the manager, its ship list or the hangar is missing or the index is out of range;
    /// the callers then stop or leave their text alone.
    /// </summary>
    private ShipParameter? selected()
    {
        var ships = MenuKit.mng?.getShipCfg()?.getShips();
        if (ships == null || MainView.Instance == null) return null;
        int i = MainView.Instance.shipIndex;
        return i >= 0 && i < ships.Length ? ships[i] : null;
    }

    public void displayIcoPrice()
    {
        var ship = selected();
        var cfg = MenuKit.mng?.getShipCfg();
        if (ship == null || cfg == null || icoPrice == null) return;
        // Made visible first, because an earlier ship of kind none or special may have left the
        // icon transparent.
        icoPrice.Color = MenuKit.White;
        switch (ship.unlock)
        {
            case Unlock.none:
            case Unlock.special:
                icoPrice.Color = MenuKit.Clear;
                break;
            case Unlock.coin: setIcoPrice(sprCoin); break;
            case Unlock.star: setIcoPrice(sprStar); break;
            case Unlock.purity_pearl: setIcoPrice(sprPurityPearl); break;
            case Unlock.king_pearl: setIcoPrice(sprKingPearl); break;
            case Unlock.reward:
                setIcoPrice(sprReward);
                if (string.IsNullOrEmpty(ship.ship)) break;
                var locked = cfg.getRewardShips();
                // A reward ship shows the picture of the reward ship listed just before it: in a
                // list A, B, C, ship B shows A. The search starts at 1 because the first has no
                // predecessor and keeps sprReward, as does a ship whose predecessor has no
                // picture.
                for (int i = 1; i < locked.Length; i++)
                    if (string.Equals(locked[i].ship, ship.ship, StringComparison.OrdinalIgnoreCase))
                    {
                        var before = cfg.getView(locked[i - 1].ship);
                        if (before != null) setIcoPrice(before);
                    }
                break;
        }
    }

    /// <summary>
    /// Call it after OnEnable, which would otherwise restore the purchase buttons and which sets
    /// shipIndex. Passing false does nothing; it does not switch back to purchase.
    /// </summary>
    public void setRecovery(bool isRecovery)
    {
        if (!isRecovery) return;
        var gm = MenuKit.mng;
        var ships = gm?.getShipCfg()?.getShips();
        if (gm == null || ships == null || MainView.Instance == null) return;
        MenuKit.show(warning, true);
        heading("REPAIR ");
        showHave(true);
        MenuKit.show(btnUnlock, false);
        MenuKit.show(btnRecovering, true);
        if (txtReliabilityWarning == null) return;
        // Blanked and hidden with its parent before the index check, so an invalid index shows no
        // stale warning.
        txtReliabilityWarning.text = "";
        var parent = txtReliabilityWarning.Transform.Parent?.SceneObject;
        MenuKit.show(parent, false);
        if (shipIndex < 0 || shipIndex >= ships.Length) return;
        txtReliabilityWarning.text = "Reliability < " + (gm.getGameCfg()?.reliabilityToPlay ?? 0) + "%. Recovering first!";
        MenuKit.show(parent, true);
        // Replaces the unlock price in shownPrice, so recover charges the repair. The invariant
        // format matches the way price() parses it.
        if (txtPrice != null) typePrice(gm.getShipReliabilityPrice(shipIndex).ToString(CultureInfo.InvariantCulture));
        setIcoPrice(sprCoin);
        // displayIcoPrice may have made the icon transparent for this ship, yet a repair always
        // shows the coin.
        if (icoPrice != null) icoPrice.Color = MenuKit.White;
    }

    /// <summary>
    /// The stored price wins over the label, which may be half typed. Text that is not a plain
    /// whole number, such as "1,500" or an empty label, gives 0.
    /// </summary>
    private int price() => int.TryParse(shownPrice.Length > 0 ? shownPrice : txtPrice?.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>
    /// Chooses the payment by the ship's unlock kind. The hangar reloads only after unlockShip, so
    /// that it reads the new state, and the reward dialog comes last.
    /// </summary>
    private void unlock()
    {
        var gm = MenuKit.mng;
        var hangar = MainView.Instance;
        var data = gm?.playerData;
        var ship = selected();
        if (gm == null || hangar == null || data == null || ship == null) return;
        int cost = price();
        switch (ship.unlock)
        {
            case Unlock.coin:
                // An exact amount is enough: 500 coins buy a ship that costs 500.
                if (data.coin >= cost)
                {
                    setUnlock(false);
                    gm.pay(Currency.coin, cost);
                    gm.unlockShip(ship.ship ?? "");
                    hangar.reloadShipParameter();
                    displayReward(ship);
                }
                else { RewardSuggestView.Show(); setUnlock(false); }
                break;
            case Unlock.reward:
                // Reward ships are not sold here; the player is pointed to the reward dialog and
                // the panel leaves.
                RewardSuggestView.Show();
                setUnlock(false);
                break;
            case Unlock.star:
                int stars = 0;
                foreach (var s in data.mapStars) stars += s;
                // Too few stars leave the panel open under the notice, whereas too few coins slide
                // it out.
                if (stars < cost) { MenuKit.notifyYellow(StarNotice); return; }
                // Stars are counted, never spent.
                setUnlock(false);
                gm.unlockShip(ship.ship ?? "");
                hangar.reloadShipParameter();
                displayReward(ship);
                break;
            case Unlock.purity_pearl:
            case Unlock.king_pearl:
                var pearl = ship.unlock == Unlock.purity_pearl ? Currency.purity_pearl : Currency.king_pearl;
                // Must be the holding of the same currency that pay charges below.
                int held = pearl == Currency.purity_pearl ? data.purityPearl : data.kingPearl;
                if (held < cost) { MenuKit.notifyYellow(pearlNotice(pearl)); return; }
                setUnlock(false);
                gm.pay(pearl, cost);
                gm.unlockShip(ship.ship ?? "");
                hangar.reloadShipParameter();
                displayReward(ship);
                break;
            case Unlock.special:
                setUnlock(false);
                break;
        }
    }

    /// <summary>Where the missing pearls come from.</summary>
    public static string pearlNotice(Currency pearl) => pearl == Currency.purity_pearl
        ? "Collect more purity pearls in No Mercy to unlock"
        : "Collect more king pearls in Boss Duel to unlock";

    private void recover()
    {
        var gm = MenuKit.mng;
        var hangar = MainView.Instance;
        var data = gm?.playerData;
        var ship = selected();
        // Stops when there is no price text at all, because price() would turn that into a free
        // repair.
        if (gm == null || hangar == null || data == null || ship == null || txtPrice == null || string.IsNullOrEmpty(shownPrice.Length > 0 ? shownPrice : txtPrice.text)) return;
        int cost = price();
        // Nothing is charged when coins are short, and the panel stays open so the player can try
        // again.
        if (data.coin < cost)
        {
            if (App.IsConnecting()) RewardSuggestView.Show();
            else BattleViews.connectionNotice();
            return;
        }
        gm.pay(Currency.coin, cost);
        gm.recoveringShip(ship.ship ?? "");
        // Follows recoveringShip so that the hangar picks up the repaired state.
        hangar.reloadShipParameter();
        setUnlock(false);
    }

    private void cancel()
    {
        setUnlock(false);
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "close_view"));
    }

    /// <summary>The new ship in the reward dialog: its picture and its name.</summary>
    public static void displayReward(ShipParameter ship)
    {
        var cfg = MenuKit.mng?.getShipCfg();
        if (cfg == null) return;
        // The name comes from the configuration first, then from the ship itself, and is empty if
        // neither has one.
        NewItemView.Grant(cfg.getView(ship.ship), cfg.getTitle(ship.ship) ?? ship.title ?? "");
    }
}
