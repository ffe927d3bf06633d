/*
 * Drives the ship-choice screen through the headless host and checks it frame by frame. Each test
 * calls OpenHangar, which walks through the mode menu as a player would, then acts by calling the
 * paging methods, clicking buttons or simulating a pointer or key. Results are read from the view
 * itself, from the shared state in Mng and from the player record. Config and player values that
 * shape the opening screen are set before OpenHangar. Steps matter, because arrow rests, glides
 * and view closings are checked only after frames have run.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>The hangar: the carousel and its arrows, the swipe, the preview ship and the start button's rules.</summary>
public sealed class HangarTests : ViewFixture
{
    /// <summary>
    /// Looked up on each access, so a test edits whichever record Mng holds at that moment.
    /// </summary>
    private PlayerData Data => Mng.playerData!;

    /// <summary>
    /// The mode is set before MainView.Show because the screen's guide text and start rule depend
    /// on it. ModeView is hidden only once MainView has been shown, and three frames then pass
    /// before the instance is handed out.
    /// </summary>
    private MainView OpenHangar(GameMode mode = GameMode.campaign)
    {
        ModeView.Show();
        Step();
        Mng.setMode(mode);
        MainView.Show();
        ModeView.Hide();
        Step(3);
        return MainView.Instance!;
    }

    [Fact]
    public void Paging_stops_at_both_ends_and_rests_the_arrows_for_a_third_of_a_second()
    {
        // Frames lists five slots around the current ship. At index 0 the two older slots lie
        // before the catalogue, hence 0, 0, 1, 1, 1; at the last index the pattern is mirrored.
        // The arrows' rest is bracketed: still asleep 20 frames after the page turn, awake after
        // 23.
        var view = OpenHangar();
        int last = view.ships.Length - 1;
        Assert.True(last >= 2);
        Assert.Equal(0, view.shipIndex);
        Assert.False(view.btnOlderShip!.SceneObject.ActiveSelf);
        Assert.Equal("Page 1/" + view.ships.Length, view.txtShipPage!.text);
        Assert.Equal(new[] { 0f, 0f, 1f, 1f, 1f }, Frames(view));

        // A refused step at the first ship must not start the rest either, so the next arrow stays
        // usable.
        view.exchangeUp();
        Assert.Equal(0, view.shipIndex);
        Assert.True(view.btnNextShip!.Interactable);

        view.exchangeDown();
        Assert.Equal(1, view.shipIndex);
        Assert.Equal(1, Mng.ship);
        Assert.True(view.btnOlderShip.SceneObject.ActiveSelf);
        Assert.False(view.btnOlderShip.Interactable || view.btnNextShip.Interactable);
        Step(20);
        Assert.False(view.btnNextShip.Interactable);
        Step(3);
        Assert.True(view.btnOlderShip.Interactable && view.btnNextShip.Interactable);

        while (view.shipIndex < last) view.exchangeDown();
        // The loop above runs without a single frame passing, so exchangeDown itself ignores the
        // arrows' rest; only the arrows' Interactable flag carries it here.
        Assert.False(view.btnNextShip.SceneObject.ActiveSelf);
        view.exchangeDown();
        Assert.Equal(last, view.shipIndex);
        Assert.Equal("Page " + (last + 1) + "/" + view.ships.Length, view.txtShipPage.text);
        Assert.Equal(new[] { 1f, 1f, 1f, 0f, 0f }, Frames(view));
    }

    [Fact]
    public void Every_slot_that_holds_a_ship_shows_it_after_paging_both_ways()
    {
        var view = OpenHangar();
        // With every ship unlocked, the locked look plays no part in the alpha values compared
        // below.
        foreach (var s in view.ships) Mng.unlockShip(s.ship ?? "");
        int last = view.ships.Length - 1;
        // At least five ships are needed for a position where all five slots are filled at once,
        // such as index 2.
        Assert.True(last >= 4);
        void Check()
        {
            var imgs = new[] { view.shipPreOlder, view.shipOlder, view.shipCurrent, view.shipNext, view.shipPreNext };
            for (int k = 0; k < 5; k++)
            {
                // Slot k stands for ship shipIndex - 2 + k. At index 0 the slots map to -2, -1, 0,
                // 1 and 2, so the first two must be invisible and the other three opaque.
                int i = view.shipIndex - 2 + k;
                Assert.Equal(i >= 0 && i <= last ? 1f : 0f, imgs[k]!.Color.a);
            }
        }
        Check();
        while (view.shipIndex < last) { view.exchangeDown(); Check(); }
        while (view.shipIndex > 0) { view.exchangeUp(); Check(); }
    }

    // How visible each carousel slot's frame is, oldest first: slots past the catalogue's ends show none.
    private static float[] Frames(MainView view)
    {
        var r = view.shipRect;
        return new[] { r.preOlder, r.older, r.current, r.next, r.preNext }
            .Select(s => s!.SceneObject.GetBehaviour<Image>()!.Tint.a).ToArray();
    }

    [Fact]
    public void A_catalogue_of_one_ship_shows_the_older_arrow_and_hides_the_next()
    {
        var cfg = Mng.getShipCfg()!;
        // Trimmed before the view opens, so the hangar is built over one ship and index 0 is both
        // the first and the last page.
        cfg.data.ships = cfg.data.ships.Take(1).ToArray();
        var view = OpenHangar();
        Assert.True(view.btnOlderShip!.SceneObject.ActiveSelf);
        Assert.False(view.btnNextShip!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Paged_images_glide_to_their_slots_and_the_middle_one_grows()
    {
        var view = OpenHangar();
        Step(5);
        var next = view.shipNext!;
        view.exchangeDown();
        // Paging hands the same image object from the next slot to the current one, so the picture
        // can glide on from where it stood.
        Assert.Same(next, view.shipCurrent);
        float before = next.RectTransform.AnchoredPosition.magnitude;
        Assert.True(before > 100);
        Step();
        float after = next.RectTransform.AnchoredPosition.magnitude;
        // The image closes in by 100 units per frame and must land exactly on zero, without
        // overshooting, within the ten frames that follow.
        Assert.InRange(before - after, 99.9f, 100.1f);
        Step(10);
        Assert.Equal(Vector2.zero, next.RectTransform.AnchoredPosition);
        Assert.Equal(1.5f, next.Transform.LocalScale.x);
        Assert.Equal(1f, view.shipOlder!.Transform.LocalScale.x);
    }

    [Fact]
    public void A_locked_ship_is_grey_with_the_lock_and_both_buttons_offer_the_unlock()
    {
        int unlocks = 0;
        // Replacing the hook turns each unlock offer into a count, so the two clicks below must
        // add up to 2.
        MainView.showUnlock = () => unlocks++;
        var view = OpenHangar();
        int locked = Array.FindIndex(view.ships, s => !Mng.isUnlock(s.ship ?? ""));
        // FindIndex gives -1 when no ship is locked and 0 when the very first is; either would
        // leave nothing to page to.
        Assert.True(locked > 0);
        while (view.shipIndex < locked) view.exchangeDown();
        Assert.Equal(MenuKit.Grey, view.shipCurrent!.Color);
        Assert.Equal(MenuKit.White, view.icoLock!.Color);
        Assert.Equal("Undefined", view.txtReliability!.text);
        view.btnStart!.Click();
        view.btnUpgrade!.Click();
        Assert.Equal(2, unlocks);
        Assert.Null(MapView.Instance);
    }

    [Fact]
    public void The_preview_ship_flies_in_the_middle_firing_and_alternates_rampage_and_normal()
    {
        var view = OpenHangar();
        var ship = view.player!;
        Assert.Same(ship, Mng.player);
        Assert.Equal(new Vector3(0, 0.5f, 0).y, ship.Transform.Position.y, 2);
        Assert.Equal("100% Reliability", view.txtReliability!.text);
        Assert.Equal("Thunder I", view.txtShipName!.text);
        Step(10);
        int lv = Mng.getGameCfg()!.rampageLv;
        Assert.Equal(CombatState.combat, ship.getState());
        // The sign of shipLv tells the two phases apart: positive after 10 frames, negative 600
        // frames later, and positive again after another 242.
        Assert.Equal(lv, view.shipLv);
        Step(60 * 10);
        Assert.Equal(-lv, view.shipLv);
        Step(60 * 4 + 2);
        Assert.Equal(lv, view.shipLv);
        Assert.Contains(view.gemReward, new[] { 4500, 6000, 7500 });
    }

    /// <summary>
    /// The simulator takes screen coordinates, so the centre of the swipe area is converted from
    /// canvas space first.
    /// </summary>
    private Vector2 SwipeCentre(MainView view) =>
        Canvas.CanvasToScreen(view.SceneObject.GetBehavioursInChildren<ScrollDragger>()[0].GetBehaviour<RectTransform>()!.WorldRect.center);

    [Fact]
    public void A_short_swipe_does_nothing_and_a_long_one_pages_once_per_cooldown()
    {
        var view = OpenHangar();
        var sim = Host.Simulator;
        var at = SwipeCentre(view);
        sim.Down(at); Step();
        for (int i = 1; i <= 10; i++) { sim.Move(at - new Vector2(i * 19, 0)); Step(); } // 190 px: short
        Assert.Equal(0, view.shipIndex);
        // The threshold lies between 190 and 205 px. This page turn makes 205 the new starting
        // point for measuring the same drag.
        sim.Move(at - new Vector2(205, 0)); Step();
        Assert.Equal(1, view.shipIndex);
        sim.Move(at - new Vector2(430, 0)); Step(); // a second threshold at once: still resting
        Assert.Equal(1, view.shipIndex);
        // The refused move to 430 did not shift the starting point: measured from 205, 390 is 185
        // px and too short, while 420 is 215 px and turns the page.
        Step(22);
        sim.Move(at - new Vector2(390, 0)); Step(); // 185 px past the last page turn
        Assert.Equal(1, view.shipIndex);
        sim.Move(at - new Vector2(420, 0)); Step();
        Assert.Equal(2, view.shipIndex);
        sim.Up(); Step();

        // Dragging to the right goes back.
        Step(30);
        // Starts 200 px left of centre, leaving room for a 220 px drag to the right, enough for
        // one page back.
        var start = at - new Vector2(200, 0);
        sim.Down(start); Step();
        for (int i = 1; i <= 11; i++) { sim.Move(start + new Vector2(i * 20, 0)); Step(); }
        sim.Up(); Step();
        Assert.Equal(1, view.shipIndex);
    }

    [Theory]
    [InlineData(GameMode.no_mercy, 0, false)]
    [InlineData(GameMode.no_mercy, 1, true)]
    [InlineData(GameMode.boss_duel, 0, false)]
    [InlineData(GameMode.boss_duel, 1, true)]
    public void Special_modes_start_with_exactly_enough_tickets(GameMode mode, int extra, bool starts)
    {
        var cfg = Mng.getGameCfg()!;
        int price = mode == GameMode.no_mercy ? cfg.noMercyModeTicket : cfg.duelBossModeTicket;
        // With extra 0 the player is one ticket short of the price; with extra 1 the count equals
        // the price, which must already be enough.
        Data.mercyTicket = Data.duelTicket = price - 1 + extra;
        var view = OpenHangar(mode);
        view.btnStart!.Click();
        Step();
        if (starts)
        {
            Assert.True(IsOpen(SplashView.Instance));
            Assert.Null(MainView.Instance);
            return;
        }
        Assert.True(IsOpen(view));
        string what = mode == GameMode.no_mercy ? "Mercy" : "Duel";
        Assert.Equal($"You need have {what} Ticket more than {price}", TextRender.totalContent);
    }

    [Fact]
    public void A_worn_ship_does_not_start_and_the_player_is_told_why()
    {
        var cfg = Mng.getGameCfg()!;
        // One point below the limit is the closest value that must still be refused.
        Data.ships[0].reliability = cfg.reliabilityToPlay - 1;
        var view = OpenHangar();
        view.btnStart!.Click();
        Step();
        Assert.True(IsOpen(view));
        Assert.Null(MapView.Instance);
        Assert.True(IsOpen(UnlockView.Instance)); // the recovery panel

        // Without a recovery panel the player is still told why.
        UnlockView.Hide();
        // With the hook gone the refusal falls back to a text notice. The panel is hidden first,
        // so the second click meets the plain hangar again.
        MainView.showRecovery = null;
        Step();
        view.btnStart!.Click();
        Step();
        Assert.Null(MapView.Instance);
        Assert.Equal(MainView.WornShipNotice(cfg.reliabilityToPlay), TextRender.totalContent);
    }

    [Fact]
    public void Campaign_start_opens_map_selection_and_back_returns_to_modes()
    {
        var view = OpenHangar();
        var ship = view.player!;
        view.btnStart!.Click();
        Step();
        Assert.True(IsOpen(MapView.Instance));
        Assert.Null(MainView.Instance);
        Assert.False(ship.SceneObject.ActiveSelf); // the preview went back to the pool
        Assert.Equal("Thunder01", Data.ship);

        MapView.Instance!.btnBack!.Click();
        Step(3);
        // Fetched again, because the earlier instance closed when map selection opened.
        view = MainView.Instance!;
        view.btnBack!.Click();
        Step();
        Assert.True(IsOpen(ModeView.Instance));
        Assert.Null(MainView.Instance);
    }

    [Fact]
    public void The_back_key_walks_back_from_maps_to_the_hangar_to_modes()
    {
        HelpView.Show(); // something under the menus, so the back key is heard
        var view = OpenHangar();
        view.btnStart!.Click();
        Step();
        Host.Simulator.PressKey(KeyCode.Escape); Step(3);
        Assert.Null(MapView.Instance);
        Assert.True(IsOpen(MainView.Instance));
        Host.Simulator.PressKey(KeyCode.Escape); Step(3);
        Assert.Null(MainView.Instance);
        Assert.True(IsOpen(ModeView.Instance));
    }

    [Theory]
    [InlineData(GameMode.campaign, "Campaign guide: This is the part that plays with the main plot of the game. Current map number at version: 50")]
    [InlineData(GameMode.boss_duel, "Boss Duel guide: You will duel with 1 boss. Each time you defeat 1 boss, the challenge level will increase. Your current: Level 3")]
    [InlineData(GameMode.no_mercy, "No Mercy guide: You will play a map and only stop it when you defeat")]
    public void The_guide_names_the_mode_and_loops_across_the_strip(GameMode mode, string text)
    {
        // The stored challenge counts from zero, so 2 appears as Level 3 in the duel guide.
        Data.challenge = 2;
        var view = OpenHangar(mode);
        Assert.Equal(text, view.txtGuide!.text);
        var start = MenuKit.center(view.guide!);
        Step(10);
        Assert.Equal(start.x - 10, MenuKit.center(view.guide!).x, 1);
        // Places the guide half a unit right of the end mark. The next frame moves it one unit
        // left, past the mark, and it must jump to the start mark.
        view.guide!.AnchoredPosition += MenuKit.center(view.guideEnd!) - MenuKit.center(view.guide) + new Vector2(0.5f, 0);
        Step();
        Assert.Equal(MenuKit.center(view.guideStart!).x, MenuKit.center(view.guide).x, 1);
    }
}
