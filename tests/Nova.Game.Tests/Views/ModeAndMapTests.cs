/*
 * Covers the menus between choosing a mode and playing, and the result views that follow a duel or
 * an endless round. Tests first shape the player record and the map config, then open a view and
 * click its buttons, and read back Mng, the player record and whichever views are open. Map
 * numbers are zero-based in the data and one-based on screen, so index 4 reads as Map 5. The map
 * list and the star list are matched by index and must be changed together.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>Mode selection's unlock rules, map pages, stars and selection, and the results of the two special modes.</summary>
public sealed class ModeAndMapTests : ViewFixture
{
    private PlayerData Data => Mng.playerData!;

    /// <summary>
    /// The notice appears gradually, so the frames are run before its text is read. A missing view
    /// or label gives an empty string, which fails the comparison instead of throwing.
    /// </summary>
    private static string Typed(int frames, HeadlessHost host)
    {
        host.Step(frames);
        return NotifyView.Instance?.txtNotify?.text ?? "";
    }

    /// <summary>
    /// Each mode is tried just below and exactly at its limit: 2 and 3 for the duel, 5 and 6 for
    /// endless play. The open cases return early and never use their empty notice.
    /// </summary>
    [Theory]
    [InlineData(2, GameMode.boss_duel, false, "Challenge Mode unlock after Map 3")]
    [InlineData(3, GameMode.boss_duel, true, "")]
    [InlineData(5, GameMode.no_mercy, false, "Endless Mode unlock after Map 6")]
    [InlineData(6, GameMode.no_mercy, true, "")]
    public void Special_modes_open_only_past_their_map(int unlockedMap, GameMode mode, bool opens, string notice)
    {
        Data.unlockedMap = unlockedMap;
        ModeView.Show();
        Step();
        var view = ModeView.Instance!;
        Assert.Equal("Spend " + Mng.getGameCfg()!.duelBossModeTicket + " per once play", view.txtDuelBossModeTicket!.text);
        (mode == GameMode.boss_duel ? view.btnBossDuel : view.btnNoMercy)!.Click();
        Step();
        if (opens)
        {
            Assert.Equal(mode, Mng.gameMode);
            Assert.True(IsOpen(MainView.Instance));
            Assert.Null(ModeView.Instance);
            return;
        }
        // A refused click must leave the game mode as it was, not only keep the hangar closed.
        Assert.Equal(GameMode.campaign, Mng.gameMode);
        Assert.Null(MainView.Instance);
        Assert.True(IsOpen(NotifyView.Instance));
        // The ten frames beyond the text's length are slack for the typing to finish: a 33-letter
        // notice gets 43.
        Assert.Equal(notice, Typed(notice.Length + 10, Host));
        Assert.Equal(new Vector2(0, -600), NotifyView.Instance!.rect!.AnchoredPosition);
    }

    /// <summary>The page rules are about ten maps, whatever the shipped campaign holds.</summary>
    private void TenMaps()
    {
        // Only cuts, never pads: a campaign with fewer than ten maps would stay short. Stars are
        // cut to the same length so that both lists keep matching indexes.
        var maps = Mng.getMapCfg()!.maps;
        if (maps.Count > 10) maps.RemoveRange(10, maps.Count - 10);
        if (Data.mapStars.Count > 10) Data.mapStars.RemoveRange(10, Data.mapStars.Count - 10);
    }

    private MapView OpenMaps()
    {
        MapView.Show();
        Step(3);
        return MapView.Instance!;
    }

    /// <summary>
    /// The buttons sit under the page's first child, and k counts them from zero in hierarchy
    /// order.
    /// </summary>
    private static BtnMap Button(Image? page, int k) => page!.Transform.GetChild(0).SceneObject.GetBehavioursInChildren<BtnMap>()[k];

    [Fact]
    public void Ten_maps_make_two_pages_and_the_arrows_stop_at_the_ends()
    {
        TenMaps();
        var view = OpenMaps();
        Assert.Equal("Page 1/2", view.txtMapPage!.text);
        Assert.False(view.btnOlderMap!.SceneObject.ActiveSelf);
        Assert.True(view.btnNextMap!.SceneObject.ActiveSelf);
        // A page holds five buttons, so the first one stands for map 0 here and for map 5 after
        // the turn.
        Assert.Equal(0, Button(view.mapCurrent, 0).index);

        view.btnNextMap.Click();
        Assert.Equal("Page 2/2", view.txtMapPage.text);
        Assert.False(view.btnNextMap.SceneObject.ActiveSelf);
        Assert.True(view.btnOlderMap.SceneObject.ActiveSelf);
        Step(2);
        Assert.Equal(5, Button(view.mapCurrent, 0).index);

        // Both arrows rest for 0.35 s after a page turn.
        Assert.False(view.btnOlderMap.Interactable);
        // Together with the two frames above this makes 20, still inside the rest; six more take
        // it past the end.
        Step(18);
        Assert.False(view.btnOlderMap.Interactable);
        Step(6);
        Assert.True(view.btnOlderMap.Interactable && view.btnNextMap.Interactable);

        view.btnOlderMap.Click();
        Assert.Equal("Page 1/2", view.txtMapPage.text);
        Assert.False(view.btnOlderMap.SceneObject.ActiveSelf);
        // Waits out the rest, so that it cannot be the reason why the following click changes
        // nothing.
        Step(30);
        view.btnOlderMap.Click(); // hidden, and at page 0 nothing happens anyway
        Assert.Equal(0, view.mapPageIndex);
    }

    [Fact]
    public void Twelve_maps_still_make_two_pages_and_maps_past_the_last_show_locked()
    {
        TenMaps();
        var maps = Mng.getMapCfg()!;
        maps.maps.Add(new MapData { formations = { "formation_0" } });
        maps.maps.Add(new MapData { formations = { "formation_0" } });
        // Two star entries go with the two new maps, keeping the lists equally long.
        Data.mapStars.AddRange(new[] { 0, 0 });
        Data.unlockedMap = 11;
        // The view opens on the page of the map last played: map 7 with five to a page gives page
        // index 1.
        Data.playingMap = 7;
        var view = OpenMaps();
        Assert.Equal(1, view.mapPageIndex);
        Assert.Equal("Page 2/2", view.txtMapPage!.text);
        Assert.False(view.btnNextMap!.SceneObject.ActiveSelf);
        var past = Button(view.mapNext, 0);
        Assert.Equal(10, past.index);
        Assert.Equal("Map.11", past.txtMap!.text); // map 10 exists: one page of its own would hold it
        // The third button of that page stands for index 12, but the maps end at index 11. It gets
        // no label and the blocked sprite.
        var beyond = Button(view.mapNext, 2);
        Assert.Equal("", beyond.txtMap!.text);
        Assert.Same(beyond.sprBlock, beyond.GetBehaviour<Image>()!.Sprite);
    }

    [Fact]
    public void Stars_show_for_unlocked_maps_and_locked_maps_show_their_number_greyed_under_the_lock()
    {
        // With 3 unlocked, indexes 0 to 3 are open and index 4 is the first locked one.
        Data.unlockedMap = 3;
        Data.playingMap = 3;
        Data.mapStars[1] = 2;
        Data.mapStars[4] = 3; // stale stars of a locked map stay hidden
        var view = OpenMaps();
        var two = Button(view.mapCurrent, 1);
        // Stars fill from the left, so a count of 2 lights the first two of three.
        Assert.Equal(new[] { true, true, false }, two.stars.Select(s => s!.ActiveSelf));
        Assert.Equal("Map.2", two.txtMap!.text);

        var locked = Button(view.mapCurrent, 4);
        Assert.All(locked.stars, s => Assert.False(s!.ActiveSelf));
        Assert.Equal("Map.5", locked.txtMap!.text);
        Assert.Equal(locked.lockedText, locked.txtMap.Color);
        Assert.NotEqual(locked.lockedText, two.txtMap.Color);
        Assert.Same(locked.sprBlock, locked.GetBehaviour<Image>()!.Sprite);
        // The lock face is read only after a frame has run.
        Step();
        Assert.True(locked.GetBehaviour<MapFace>()!.lockFace!.ActiveSelf);

        var current = Button(view.mapCurrent, 3);
        Assert.Same(current.sprSelect, current.GetBehaviour<Image>()!.Sprite);
        Assert.True(current.fxSelect!.ActiveSelf);
        Assert.Equal(3, Mng.map);
        Assert.Equal("Map.4", view.txtMap!.text);
    }

    [Fact]
    public void Selecting_a_map_leaves_exactly_one_selected_button()
    {
        Data.unlockedMap = 3;
        Data.playingMap = 0;
        var view = OpenMaps();
        var buttons = Enumerable.Range(0, 5).Select(k => Button(view.mapCurrent, k)).ToArray();
        // Index 4 is locked while 0 to 3 are open, so the click must leave map 0 selected.
        buttons[4].btn!.Click(); // locked: ignored
        Assert.Equal(0, Mng.map);

        buttons[2].btn!.Click();
        Assert.Equal(2, Mng.map);
        Assert.Equal("Map 3", view.txtMap!.text);
        Assert.Contains(Sounds, s => s.clip == "select");
        // Sprite and glow are checked separately across all five buttons, so an old selection left
        // behind in either one is caught.
        var selected = buttons.Where(b => ReferenceEquals(b.GetBehaviour<Image>()!.Sprite, b.sprSelect)).ToArray();
        Assert.Equal(new[] { buttons[2] }, selected);
        Assert.Equal(new[] { false, false, true, false, false }, buttons.Select(b => b.fxSelect!.ActiveSelf));
        Assert.Same(buttons[4].sprBlock, buttons[4].GetBehaviour<Image>()!.Sprite);
    }

    [Fact]
    public void Start_needs_a_reliable_ship_and_then_takes_its_reliability_and_plays_the_selected_map()
    {
        Mng.ship = 0;
        // The player record and Mng.ship both point at the first ship, so the entry edited below
        // is the one the start button examines.
        Data.ship = "Thunder01";
        Data.unlockedMap = 2;
        var entry = Data.ships.First(s => s.ship == "Thunder01");
        entry.reliability = Mng.getGameCfg()!.reliabilityToPlay - 1;
        var view = OpenMaps();
        Button(view.mapCurrent, 1).btn!.Click();
        view.btnStart!.Click();
        Step();
        Assert.True(IsOpen(RecoveringView.Instance));
        Assert.Null(SplashView.Instance);

        RecoveringView.Instance!.btnBackToRecovery!.Click();
        Step(2);
        entry.reliability = 100;
        // The maps are opened afresh and map 1 is clicked again, so the second start does not rely
        // on the selection made before the recovery panel.
        view = OpenMaps();
        Button(view.mapCurrent, 1).btn!.Click();
        view.btnStart!.Click();
        Step();
        Assert.True(IsOpen(SplashView.Instance));
        Assert.Null(MapView.Instance);
        Assert.Equal(1, Data.playingMap);
        // The entry is the same object the game charges, so its value shows the price taken from
        // 100.
        Assert.Equal(100 - Mng.getGameCfg()!.reliabilityPrice, entry.reliability);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)] // past the last boss: stays
    public void A_won_duel_moves_the_challenge_on_until_the_last_boss(int belowLast, int rise)
    {
        // With belowLast 1 the challenge rises by one to the boss count; with 0 it already equals
        // that count and must stay.
        Data.challenge = Mng.getBossCfg()!.getBossNumber() - belowLast;
        int before = Data.challenge, pearls = Data.kingPearl;
        Mng.cacheCollect(Currency.king_pearl, 3);
        DuelView.Show();
        Step();
        Assert.Equal(before + rise, Data.challenge);
        // Three pearls were cached but five arrive, so the win itself adds two.
        Assert.Equal(pearls + 5, Data.kingPearl);
    }

    /// <summary>
    /// An only value of 0 or more fixes the answer, and -1 leaves it to chance. With 0 or 1
    /// unlocked the answer is map 0, even if that was just played; with 6 unlocked and map 3 played
    /// it may be 0, 1, 2, 4 or 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 5, 0)]
    [InlineData(6, 3, -1)]
    public void No_mercy_goes_on_with_any_unlocked_map_but_the_one_just_played(int unlockedMap, int current, int only)
    {
        // The pick is random, so forty seeds are tried; one draw could miss the played map by
        // luck.
        for (int seed = 0; seed < 40; seed++)
        {
            GameRandom.Init(seed);
            int next = NoMercyView.pickNextMap(unlockedMap, current);
            if (only >= 0) Assert.Equal(only, next);
            else { Assert.NotEqual(current, next); Assert.InRange(next, 0, unlockedMap - 1); }
        }
    }

    [Fact]
    public void No_mercy_continue_pays_its_tickets_or_says_how_many_are_needed()
    {
        var play = StartBattle(GameMode.no_mercy, 2);
        // Five open maps leave others to go on to, which the check for a changed map needs.
        Data.unlockedMap = 5;
        int price = Mng.getGameCfg()!.noMercyModeTicket;
        Data.mercyTicket = price - 1;
        Mng.cacheCollect(Currency.coin, 300);
        Mng.cacheCollect(Currency.score, 50);
        NoMercyView.Show();
        Step();
        var view = NoMercyView.Instance!;
        Assert.Equal((price - 1).ToString(), view.txtMercyTicket!.text);
        // The pearl was not cached above; the result view adds it on its own.
        Assert.Equal("+300 coins   +50 score\n+1 purity pearl", view.txtReward!.text);
        view.btnContinue!.Click();
        Assert.True(IsOpen(NotifyView.Instance));
        Assert.Equal("You need have Mercy Ticket more than " + price, TextRender.totalContent);
        Assert.True(IsOpen(view));

        Data.mercyTicket = price;
        int played = Mng.map;
        view.btnContinue.Click();
        Step();
        Assert.Null(NoMercyView.Instance);
        Assert.NotEqual(played, Mng.map);
        // The purse held exactly the price, so paying must leave zero.
        Assert.Equal(0, Data.mercyTicket);
        Assert.True(IsOpen(play));
    }
}
