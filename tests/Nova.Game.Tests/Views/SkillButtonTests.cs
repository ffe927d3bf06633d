/*
 * Checks the shield and rocket buttons of the battle overlay against the player's stock. The tests
 * start a battle, fetch a button from PlayView and write the stock straight into Mng.playerData.
 * They then redraw the button, click it, or raise an EGame event as the game would. Because the
 * stock is plain data, a test that changes it by hand calls display before reading the label,
 * while clicks, hits and events are expected to refresh the button themselves.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>The overlay's two skill buttons: stock against capacity, the tutorial wait and the cool-down.</summary>
public sealed class SkillButtonTests : ViewFixture
{
    private BtnSkill Button(PlayView play, Skill skill)
        => play.GetBehavioursInChildren<BtnSkill>(true).Single(b => b.skill == skill);

    /// <summary>
    /// Works out the capacity apart from the button: the upgrade level in the ship's record plus
    /// the number the configuration gives that ship. The label is compared with this sum.
    /// </summary>
    private int Capacity(Skill skill)
    {
        var record = Mng.getShip()!;
        var cfg = Mng.getShipCfg()!;
        return skill == Skill.shield ? record.shield + cfg.getShield(record.ship) : record.nuclearRocket + cfg.getNuclearRocket(record.ship);
    }

    [Theory]
    [InlineData(Skill.shield)]
    [InlineData(Skill.nuclear_rocket)]
    public void Stock_reads_in_cyan_below_capacity_and_as_overload_in_yellow_at_it(Skill skill)
    {
        var play = StartBattle();
        var btn = Button(play, skill);
        int cap = Capacity(skill);
        // With a capacity of 0 the stock of cap - 1 below would be negative and the two cases
        // would mean nothing.
        Assert.True(cap > 0);

        if (skill == Skill.shield) Mng.playerData!.shield = cap - 1; else Mng.playerData!.nuclearRocket = cap - 1;
        btn.display();
        Assert.Equal((cap - 1) + " / " + cap, btn.txt!.text);
        Assert.Equal(BtnSkill.Cyan, btn.txt.Color);

        if (skill == Skill.shield) Mng.playerData.shield = cap; else Mng.playerData.nuclearRocket = cap;
        btn.display();
        Assert.Equal("Overload \n" + cap + " / " + cap, btn.txt.text);
        Assert.Equal(BtnSkill.Yellow, btn.txt.Color);
    }

    [Fact]
    public void During_the_tutorial_the_buttons_wait_and_ignore_clicks_until_released()
    {
        // The stage is set before the battle starts, so that the buttons come up waiting.
        Mng.playerData!.story = "shield";
        var play = StartBattle();
        var shield = Button(play, Skill.shield);
        var rocket = Button(play, Skill.nuclear_rocket);
        Assert.Equal("Waiting", shield.txt!.text);
        Assert.Equal("Waiting", rocket.txt!.text);

        // One shield is in stock, so a click that changes nothing proves the wait is blocking it
        // and not an empty stock.
        int stock = Mng.playerData.shield = 1;
        shield.btn!.Click();
        Assert.Equal(stock, Mng.playerData.shield);

        // Each event releases one button: after the shield's event the rocket must still be
        // waiting.
        Eventon<EGame>.Trigger(new EGame("Enable_Shield"));
        Assert.NotEqual("Waiting", shield.txt.text);
        Assert.Equal("Waiting", rocket.txt.text);
        Eventon<EGame>.Trigger(new EGame(GameEvents.EnableNuclearRocket));
        Assert.NotEqual("Waiting", rocket.txt.text);
    }

    [Fact]
    public void A_shield_click_spends_one_and_raises_the_guard()
    {
        var play = StartBattle();
        Step(30);
        var shield = Button(play, Skill.shield);
        Mng.playerData!.shield = 2;
        shield.btn!.Click();
        Assert.Equal(1, Mng.playerData.shield);
        Assert.NotNull(Mng.guard);
        // Compares the end of the label only, because at a capacity of 1 the text would begin with
        // the overload line.
        Assert.EndsWith("1 / " + Capacity(Skill.shield), shield.txt!.text);
    }

    [Fact]
    public void A_shield_spent_by_a_lethal_hit_shows_on_the_button()
    {
        var play = StartBattle();
        // Gives the ship time to fly in; the state check below confirms that it is in combat
        // before it is hit.
        Step(120);
        var shield = Button(play, Skill.shield);
        Mng.playerData!.shield = 1;
        shield.display();
        var ship = Mng.player!;
        Assert.Equal(CombatState.combat, ship.getState());
        // The damage equals all the ship's remaining points. The shield is spent on it, and the
        // label must change without the test calling display.
        ship.GetBehavioursInChildren<Receiver>(true).First().minusHp(ship.hp);
        Assert.Equal(0, Mng.playerData.shield);
        Assert.Equal("0 / " + Capacity(Skill.shield), shield.txt!.text);
    }

    [Fact]
    public void Empty_stock_offline_shows_the_connection_notice()
    {
        var play = StartBattle();
        Device.ForceOffline = true;
        Mng.playerData!.nuclearRocket = 0;
        Button(play, Skill.nuclear_rocket).btn!.Click();
        Step();
        Assert.True(IsOpen(NotifyView.Instance));
    }

    [Fact]
    public void Booster_starts_a_cool_down_that_empties_with_game_time()
    {
        var play = StartBattle();
        // Nobody touches the screen here; without the stick no shadow comes to stop the clock.
        Singleton<Stick>.Ins!.SceneObject.SetActive(false);
        var btn = Button(play, Skill.shield);
        float full = Mng.getGameCfg()!.shieldDelay;
        Eventon<EGame>.Trigger(new EGame(GameEvents.Booster));
        Assert.Equal(full, btn.delay);
        Assert.False(btn.btn!.Interactable);

        Step(30);
        Assert.True(btn.imgDelay!.SceneObject.ActiveSelf);
        // Halfway through, the fill must lie strictly between empty and full; the value is kept to
        // compare with the one after the pause.
        float fill = btn.imgDelay.FillAmount;
        Assert.InRange(fill, 0.01f, 0.99f);

        // A frozen clock freezes the cool-down too.
        GameTime.TimeScale = 0f;
        Step(30);
        Assert.Equal(fill, btn.imgDelay.FillAmount);
        GameTime.TimeScale = 1f;

        // Turns the delay from seconds into frames at 60 a second, with 10 to spare. A delay of 5
        // seconds would allow 310 frames.
        bool back = Host.StepUntil(() => btn.btn.Interactable, (int)(full * 60) + 10);
        Assert.True(back, $"delay {btn.delay} scale {GameTime.TimeScale} shadow {play.isShadow()} active {btn.SceneObject.ActiveInHierarchy}");
        Assert.Equal(0f, btn.delay);
        Assert.False(btn.imgDelay.SceneObject.ActiveSelf);
    }
}
