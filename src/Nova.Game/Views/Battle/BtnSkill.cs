/*
 * Keeps one battle button in step with the player's stock and uses one unit per press. OnStart
 * hooks up the click and the EGame events; onEGame starts the cool-down, ends the waiting state or
 * refreshes the label, and OnUpdate runs delay down and frees the button again. display writes the
 * label and skips the work when the shown values still hold, so it can be called after any change.
 */
using Nova.Engine;

namespace Nova.Game;

public enum Skill { none = 0, nuclear_rocket = 1, shield = 2 }

/// <summary>
/// A skill button of the battle overlay (nuclear rocket or shield): stock against capacity, a cool-down
/// after a booster, a reward video when the stock is empty, and "Waiting" until the tutorial frees it.
/// </summary>
public sealed class BtnSkill : Bhv
{
    public static readonly Color Cyan = new(0f, 1f, 1f, 1f);
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly string[] TutorialSteps = { "control", "turn", "shield", "nuclear_rocket" };

    public Skill skill;
    public Text? txt;
    public Image? imgDelay;
    public Button? btn;
    public float delay;
    public bool isWaiting;

    private Delegate<EGame>? handler;
    /// <summary>
    /// No real stock or capacity has this value, so setting it makes the next display write the
    /// label.
    /// </summary>
    private int shownStock = int.MinValue, shownCapacity = int.MinValue;
    private bool shownWaiting;

    public bool isTutorial()
    {
        var story = Singleton<GameMng>.Ins?.playerData?.story;
        return story != null && Array.IndexOf(TutorialSteps, story) >= 0;
    }

    protected override void Enable() { }
    protected override void Disable() { }

    protected override void OnStart()
    {
        btn ??= GetBehaviour<Button>();
        btn?.OnClick.AddListener(click);
        txt?.ReserveText();
        if (isTutorial()) isWaiting = true;
        display();
        // A button that is inactive at this point does not follow the events. The delegate is kept
        // so that OnDestroy removes the same one.
        if (SceneObject.ActiveInHierarchy && handler == null)
        {
            handler = onEGame;
            Eventon<EGame>.onFollow += handler;
        }
    }

    protected override void OnDestroy()
    {
        if (handler != null) Eventon<EGame>.onFollow -= handler;
        handler = null;
    }

    public void display()
    {
        var gm = Singleton<GameMng>.Ins;
        var data = gm?.playerData;
        var cfg = gm?.getShipCfg();
        if (gm == null || data == null || cfg == null || txt == null) return;
        if (isWaiting)
        {
            // "Waiting" is written once; the remembered numbers are wiped with it, so the label is
            // written anew when the wait ends, even with the same stock.
            if (shownWaiting) return;
            shownWaiting = true; shownStock = shownCapacity = int.MinValue;
            txt.text = "Waiting";
            txt.Color = Color.white;
            return;
        }
        shownWaiting = false;
        if (skill == Skill.none) { txt.text = ""; shownStock = shownCapacity = int.MinValue; return; }

        var record = gm.getShip();
        var entry = Fleet.find(cfg.getShips(), data.ship) ?? new ShipParameter();

        int capacity, stock;
        if (skill == Skill.shield)
        {
            // The player's own record adds to the configured figure: 1 and 2 give 3. Only a sum of
            // zero or less falls back to the fleet entry.
            capacity = (record?.shield ?? 0) + cfg.getShield(record?.ship);
            if (capacity <= 0) capacity = entry.shield;
            stock = data.shield;
        }
        else
        {
            capacity = (record?.nuclearRocket ?? 0) + cfg.getNuclearRocket(record?.ship);
            if (capacity <= 0) capacity = entry.nuclearRocket;
            stock = data.nuclearRocket;
        }
        if (stock == shownStock && capacity == shownCapacity) return;
        shownStock = stock; shownCapacity = capacity;
        // Written into the label's own text: a pickup or a booster makes no string.
        Span<char> s = stackalloc char[48];
        // Stock may exceed capacity: 4 against 3 still counts as full and reads "Overload".
        bool full = stock >= capacity;
        bool ok = full
            ? s.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"Overload \n{stock} / {capacity}", out int n)
            : s.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"{stock} / {capacity}", out n);
        if (ok) txt.SetText(s[..n]);
        else txt.text = full ? "Overload \n" + stock + " / " + capacity : stock + " / " + capacity;
        txt.Color = full ? Yellow : Cyan;
    }

    private void click()
    {
        var gm = Singleton<GameMng>.Ins;
        var data = gm?.playerData;
        if (gm == null || data == null || isTutorial()) return;
        switch (skill)
        {
            // The stock test is part of the case, so an empty stock drops out of the switch to the
            // reward offer below. The label is refreshed after pay, since it reads the stock.
            case Skill.shield when data.shield > 0:
                var ship = gm.getPlayer();
                if (ship != null) gm.initGuard(ship.Transform);
                gm.pay(Currency.shield, 1);
                display();
                return;
            case Skill.nuclear_rocket when data.nuclearRocket > 0:
                gm.triggerNuclearGun(true);
                gm.pay(Currency.nuclear_rocket, 1);
                display();
                return;
            case Skill.none:
                return;
        }
        if (App.IsConnecting()) Screens.RewardItemView.show();
        else BattleViews.connectionNotice();
    }

    public void onEGame(EGame e)
    {
        var gm = Singleton<GameMng>.Ins;
        var cfg = gm?.getGameCfg();
        if (gm == null || cfg == null || e.name == null) return;
        // Compared ignoring case in place: a lower-cased copy per event was a string for every kill's report.
        var name = e.name;
        if (isEvent(name, GameEvents.Booster))
        {
            // One booster event starts the cool-down of both skills; a button without a skill
            // keeps its delay. OnUpdate makes the button usable again, so a configured delay of 0
            // blocks it only until the next update.
            delay = skill == Skill.shield ? cfg.shieldDelay : skill == Skill.nuclear_rocket ? cfg.bombDelay : delay;
            if (btn != null) btn.Interactable = false;
            display();
        }
        else if ((skill == Skill.shield && isEvent(name, GameEvents.EnableShield)) || (skill == Skill.nuclear_rocket && isEvent(name, GameEvents.EnableNuclearRocket)))
        {
            isWaiting = false;
            display();
        }
        else if (isEvent(name, GameEvents.ReloadItem)) display();
    }

    private static bool isEvent(string name, string evt) => string.Equals(name, evt, StringComparison.OrdinalIgnoreCase);

    /// <summary>Seconds of a full cool-down for this skill.</summary>
    private float fullDelay()
    {
        var cfg = Singleton<GameMng>.Ins?.getGameCfg();
        if (cfg == null) return 0f;
        return skill switch { Skill.shield => cfg.shieldDelay, Skill.nuclear_rocket => cfg.bombDelay, _ => 0f };
    }

    protected override void OnUpdate()
    {
        // The cool-down stands still while the button is hidden.
        if (!SceneObject.ActiveInHierarchy) return;
        float full = fullDelay();
        delay -= GameTime.DeltaTime;
        if (delay <= 0f)
        {
            delay = 0f;
            // This runs on each idle frame too, so a button switched off elsewhere without a delay
            // comes back on at the next update.
            if (btn != null) btn.Interactable = true;
            if (imgDelay != null && imgDelay.SceneObject.ActiveSelf) imgDelay.SceneObject.SetActive(false);
            return;
        }
        if (imgDelay == null) return;
        if (!imgDelay.SceneObject.ActiveSelf) imgDelay.SceneObject.SetActive(true);
        // The overlay shrinks with the time left: 3 s of 12 gives 0.25. full is 0 without a
        // configuration or a skill, hence the test before dividing.
        imgDelay.FillAmount = full > 0f ? delay / full : 0f;
    }
}
