/*
 * Shows one upgrade of the hangar's selected ship and sells its next level. Levels come from the
 * player's own record through getShip, while effects and base prices come from the ship
 * configuration. displayParameter writes the price into the label and upgrade reads it back from
 * there, so the row must be redrawn after each purchase. Rows talk through EGame events: one
 * clears the highlights, another makes the main-weapon row buy a level for the tutorial.
 */
using System.Collections;
using System.Globalization;
using Nova.Engine;

namespace Nova.Game;

/// <summary>One row of the upgrade screen: level bars, the effect reached, the next level's price and its buy button.</summary>
public sealed class UpgradeAdapter : Behaviour
{
    /// <summary>
    /// Decides which level, table, price and trophy the row uses; after changing it, call
    /// displayParameter to refresh the labels.
    /// </summary>
    public UpgradeParameter parameter;
    public Image?[] imgLvs = Array.Empty<Image?>();
    public Text? txtTitle, txtNote, txtPrice;
    public Button? btnSelect, btnUpgrade;
    public SceneObject? fxSelect;
    public Color lvColor = new(0.25f, 0.85f, 0.95f, 1f);

    /// <summary>
    /// Stays null if the row never subscribed, which OnDestroy checks before removing it.
    /// </summary>
    private Delegate<EGame>? _handler;

    /// <summary>The row's trophy, on top of the one the manager sends for the level itself.</summary>
    public static string trophy(UpgradeParameter p) => p switch
    {
        UpgradeParameter.main_weapon => GameEvents.Destroyer,
        UpgradeParameter.sub_weapon => GameEvents.GearOfWar,
        UpgradeParameter.rampage_second => GameEvents.Slaughter,
        UpgradeParameter.nuclear_rocket => GameEvents.Anarchy,
        _ => GameEvents.GuardianAngel,
    };

    protected override void Start()
    {
        MenuKit.bind(btnUpgrade, upgrade);
        MenuKit.bind(btnSelect, () =>
        {
            // The event also reaches this row's own handler, so its highlight has to be switched
            // on afterwards or it would be hidden again.
            Eventon<EGame>.Trigger(new EGame(GameEvents.Unselect, 0));
            MenuKit.show(fxSelect, true);
        });
        displayParameter();
        // A row that is inactive in the hierarchy at this point does not listen to events.
        if (SceneObject.ActiveInHierarchy) Eventon<EGame>.onFollow += _handler ??= onEGame;
    }

    protected override void OnDestroy()
    {
        if (_handler != null) Eventon<EGame>.onFollow -= _handler;
    }

    private void onEGame(EGame e)
    {
        if (e.name == GameEvents.Unselect) MenuKit.show(fxSelect, false);
        else if (e.name == GameEvents.UpgradeStory && parameter == UpgradeParameter.main_weapon)
        {
            // The closing routine starts whether or not the purchase went through, so a shortage
            // of coins does not hold up the tutorial.
            upgrade();
            StartRoutine(endStory());
        }
    }

    private IEnumerator endStory()
    {
        // Goes on only when the saved stage contains "end", which StoryView sets before it raises
        // the event; missing data ends the routine too.
        if (!SceneObject.ActiveInHierarchy || MenuKit.mng?.playerData?.story?.Contains(StoryView.End) != true) yield break;
        yield return new WaitSeconds(0.5f);
        // The view is opened first so that Instance can be there for the next line.
        StoryView.Show();
        StoryView.Instance?.enableStory(StoryView.End, true);
    }

    /// <summary>The player's own record of the ship picked in the hangar.</summary>
    public ShipParameter getShip()
    {
        var gm = MenuKit.mng;
        var ships = gm?.getShipCfg()?.getShips();
        if (gm == null || ships == null) return new ShipParameter();
        var own = gm.getShip() ?? new ShipParameter();
        var hangar = MainView.Instance;
        var data = gm.playerData;
        if (hangar == null || data == null) return own;
        // The list entry only supplies the ship's name; the levels come from the matching record
        // in the player's fleet. If none matches, the manager's current ship is used, or a blank
        // record, so the result is not null.
        var entry = hangar.shipIndex >= 0 && hangar.shipIndex < ships.Length ? ships[hangar.shipIndex] : own;
        return Fleet.find(data.ships, entry?.ship) ?? own;
    }

    /// <summary>
    /// Effect values indexed by level for this row, empty when the configuration is missing; a
    /// parameter not named here counts as shield.
    /// </summary>
    private int[] chances()
    {
        var c = MenuKit.mng?.getShipCfg()?.getUpgradeChance();
        if (c == null) return Array.Empty<int>();
        return (parameter switch
        {
            UpgradeParameter.main_weapon => c.mainWeapon,
            UpgradeParameter.sub_weapon => c.subWeapon,
            UpgradeParameter.rampage_second => c.rampageSecond,
            UpgradeParameter.nuclear_rocket => c.nuclearRocket,
            _ => c.shield,
        }) ?? Array.Empty<int>();
    }

    private int basePrice()
    {
        var p = MenuKit.mng?.getShipCfg()?.getUpgradePrice();
        if (p == null) return 0;
        return parameter switch
        {
            UpgradeParameter.main_weapon => p.mainWeapon,
            UpgradeParameter.sub_weapon => p.subWeapon,
            UpgradeParameter.rampage_second => p.rampageSecond,
            UpgradeParameter.nuclear_rocket => p.nuclearRocket,
            _ => p.shield,
        };
    }

    public static int level(ShipParameter s, UpgradeParameter p) => p switch
    {
        UpgradeParameter.main_weapon => s.mainWeapon,
        UpgradeParameter.sub_weapon => s.subWeapon,
        UpgradeParameter.rampage_second => s.rampageSecond,
        UpgradeParameter.nuclear_rocket => s.nuclearRocket,
        _ => s.shield,
    };

    /// <summary>The row stops one level below the manager's own top, so the last entry of the table is never bought.</summary>
    public bool isMax()
    {
        if (MenuKit.mng?.getShipCfg() == null) return false;
        // With six entries the row is full at level 4, since 4 + 1 >= 5. An empty table counts as
        // full, so nothing can be bought from it.
        return level(getShip(), parameter) + 1 >= chances().Length - 1;
    }

    public void displayParameter()
    {
        // Cleared first because the loop at the end only colours bars up to the level and would
        // leave old ones lit.
        foreach (var bar in imgLvs) if (bar != null) bar.Color = MenuKit.Clear;
        var gm = MenuKit.mng;
        if (gm?.getShipCfg() == null) return;
        int lv = level(getShip(), parameter);
        var list = chances();
        // A level outside the table takes the nearest entry: level 5 in the table 0, 10, 20 shows
        // 20.
        int v = list.Length == 0 ? 0 : list[Math.Clamp(lv, 0, list.Length - 1)];
        if (txtNote != null)
            txtNote.text = parameter switch
            {
                UpgradeParameter.main_weapon => "Weapon damage +" + v + "%",
                UpgradeParameter.sub_weapon => "Junior damage +" + v + "%",
                UpgradeParameter.rampage_second => "Rampage time " + v + "sec",
                UpgradeParameter.nuclear_rocket => "Nuclear Rocket number + " + v,
                _ => "Shield number + " + v,
            };
        // The price grows with the level: a base of 200 at level 2 gives 600. upgrade charges the
        // number written here.
        if (txtPrice != null) txtPrice.text = (basePrice() * (lv + 1)).ToString(CultureInfo.InvariantCulture);
        if (txtTitle != null) txtTitle.text = isMax() ? "Max" : "Upgrade";
        // Level 0 already lights one bar and level 2 lights three; levels beyond the last bar are
        // ignored.
        for (int i = 0; i <= lv && i < imgLvs.Length; i++)
            if (imgLvs[i] != null) imgLvs[i]!.Color = lvColor;
    }

    public void upgrade()
    {
        var gm = MenuKit.mng;
        if (gm == null || isMax()) return;
        var ship = gm.getShip();
        var ships = gm.getShipCfg()?.getShips();
        // Prefers the hangar's selection, so the ship upgraded is the one the row displays; the
        // manager's current ship is the fallback.
        if (MainView.Instance is { } hangar && ships != null && hangar.shipIndex >= 0 && hangar.shipIndex < ships.Length)
            ship = ships[hangar.shipIndex];
        var data = gm.playerData;
        if (ship == null || data == null) return;
        int price = readPrice(txtPrice);
        if (data.coin < price) { RewardSuggestView.Show(); return; }
        // Taken before the manager call, to tell afterwards whether the level really rose.
        int before = level(getShip(), parameter);
        gm.upgradeShip(ship.ship ?? "", (int)parameter);
        // Nothing is charged for a level that did not come (a ship the fleet does not hold).
        if (level(getShip(), parameter) <= before) return;
        gm.pay(Currency.coin, price);
        // Besides the bars, this renews the label that the next press reads its price from.
        displayParameter();
        Eventon<EGame>.Trigger(new EGame(trophy(parameter), 1));
    }

    /// <summary>A price label that is missing or not a number counts as free.</summary>
    public static int readPrice(Text? t) =>
        t != null && int.TryParse(t.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
