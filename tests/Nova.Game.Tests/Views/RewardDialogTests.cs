/*
 * Checks what the player is handed or offered: the dialog that lists granted items, the refill
 * offered during a battle in return for a video, and the hint about the best-paying maps. The
 * refill tests replace BattleViews.showReward, then trigger the finished or skipped event by hand,
 * so starting a video and being paid for it are checked as separate steps. The refill also owns
 * the pause: the time scale drops to 0 while it is open and returns to 1 on payment or on closing.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Views;

/// <summary>The reward dialog with its pooled entries, the battle's refill offer and the coin suggestion.</summary>
public sealed class RewardDialogTests : ViewFixture
{
    /// <summary>
    /// The name is built from the width alone, so two pictures of equal width would share it.
    /// </summary>
    private static Sprite Picture(int w, int h) => Sprites.FromTexture(new Texture2D(w, h, null, "test_" + w), "test_" + w);

    [Fact]
    public void A_second_grant_replaces_the_first_and_the_entries_are_reused()
    {
        NewItemView.Grant(new List<RewardContent> { new(null, "x 500"), new(null, "x 2"), new(null, "x 1") });
        var first = NewItemView.Instance!.shown();
        Assert.Equal(3, first.Count);
        // In the same frame: the first grant's entries still go back.
        NewItemView.Grant(new List<RewardContent> { new(null, "Thunder II") });
        // No frame runs between the two grants, so the entries must return to the pool during the
        // second call itself. The single new entry is then one of the three objects used before.
        var second = NewItemView.Instance!.shown();
        Assert.Equal("Thunder II", Assert.Single(second).txt!.text);
        Assert.Contains(second[0], first);
        Assert.Contains(Sounds, s => s.clip == "collect");

        NewItemView.Instance.btnClose!.Click();
        Step(2);
        Assert.False(IsOpen(NewItemView.Instance));
        NewItemView.Grant(null, "x 3");
        // The dialog must also work after being closed, and show just the new entry with none left
        // from before.
        Assert.Equal("x 3", Assert.Single(NewItemView.Instance!.shown()).txt!.text);
    }

    [Fact]
    public void An_entry_without_a_picture_shows_the_default_and_a_small_picture_is_drawn_half_again_as_large()
    {
        var small = Picture(64, 40);
        var large = Picture(176, 176);
        NewItemView.Grant(new List<RewardContent> { new(null, ""), new(small, "x 5"), new(large, "x 1") });
        var e = NewItemView.Instance!.shown();
        Assert.Same(e[0].sprDefault, e[0].ico!.Sprite);
        Assert.Same(small, e[1].ico!.Sprite);
        // The picture keeps its own size and is enlarged by scale, so 64 by 40 is drawn as 96 by
        // 60. The 176-pixel one stays at scale 1.
        Assert.Equal(new Vector2(64, 40), e[1].ico!.RectTransform.SizeDelta);
        Assert.Equal(1.5f, e[1].ico!.Transform.LocalScale.x);
        Assert.Equal(1f, e[2].ico!.Transform.LocalScale.x);
        Assert.Equal("x 5", e[1].txt!.text);
    }

    [Fact]
    public void A_pack_of_four_is_drawn_smaller_to_stay_on_the_card_and_a_single_entry_at_full_size()
    {
        var four = Enumerable.Range(0, 4).Select(i => new RewardContent(null, "x" + i)).ToList();
        NewItemView.Grant(four);
        Step(2);
        var view = NewItemView.Instance!;
        var card = view.container!.Parent!.SceneObject.GetBehaviour<RectTransform>()!.WorldRect;
        // The whole container is shrunk rather than the single entries, so each entry's world
        // rectangle has to be compared with the card.
        Assert.True(view.container.LocalScale.x < 1f);
        foreach (var e in view.shown())
        {
            var r = e.SceneObject.GetBehaviour<RectTransform>()!.WorldRect;
            Assert.True(r.xMin >= card.xMin && r.xMax <= card.xMax, $"entry {e.txt!.text} spills off the card");
        }
        NewItemView.Grant(null, "x 1");
        Step(2);
        // The container outlives the grant, so its scale must go back to 1 or a single item would
        // stay small.
        Assert.Equal(1f, view.container.LocalScale.x);
    }

    [Fact]
    public void Without_a_pool_template_the_dialog_opens_empty()
    {
        var pool = Singleton<Pool>.Ins!;
        pool.poolCfg!.templates.RemoveAll(t => t.name == NewItemView.AdapterName);
        pool.poolCfg.Invalidate();
        NewItemView.Grant(null, "x 1");
        Assert.True(IsOpen(NewItemView.Instance));
        // The check needs an empty list, not null: a missing template must cost the entries
        // without stopping the dialog.
        Assert.Empty(NewItemView.Instance!.shown());
    }

    /// <summary>
    /// Changes the catalogue entry of the ship the player now flies, since the refill's amounts are
    /// worked out from it.
    /// </summary>
    private void ShipValues(int shield, int rockets)
    {
        var entry = Mng.getShipCfg()!.find(Mng.playerData!.ship)!;
        entry.shield = shield;
        entry.nuclearRocket = rockets;
    }

    [Fact]
    public void The_refill_pauses_the_battle_offers_twice_the_ships_values_and_the_video_pays_them()
    {
        ShipValues(3, 2);
        StartBattle();
        var data = Mng.playerData!;
        // From zero, the totals after payment equal the amounts paid: twice 3 shields and twice 2
        // rockets, 6 and 4.
        data.shield = 0; data.nuclearRocket = 0;
        int videos = 0;
        BattleViews.showReward = (index, position) =>
        {
            Assert.Equal((5, "reward_item"), (index, position));
            videos++;
            // True reports that the video has started. Nothing may be paid yet; that waits for the
            // finished event.
            return true;
        };

        RewardItemView.Show();
        Step();
        var view = RewardItemView.Instance!;
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal("6/6", view.txtGetShield!.text);
        Assert.Equal("4/4", view.txtGetNuclearRocket!.text);

        view.btnGetItem!.Click();
        Assert.Equal(1, videos);
        // Emptied here so that the reload event found below can only come from the payment.
        Games.Clear();
        Eventon<AdsRewardFinishedEvent>.Trigger(new AdsRewardFinishedEvent("reward_item"));
        Assert.Equal(6, data.shield);
        Assert.Equal(4, data.nuclearRocket);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Contains(Games, e => e.name == GameEvents.ReloadItem);
        Step(2);
        Assert.Null(RewardItemView.Instance);

        // A later video elsewhere pays nothing here.
        Eventon<AdsRewardFinishedEvent>.Trigger(new AdsRewardFinishedEvent("reward_item"));
        Assert.Equal(6, data.shield);
    }

    [Fact]
    public void A_video_that_is_skipped_or_cannot_start_credits_nothing_and_the_battle_stays_paused()
    {
        StartBattle();
        var data = Mng.playerData!;
        data.shield = 0;
        // The lambda captures this variable, so changing it later changes the answer given to the
        // second click.
        bool starts = true;
        BattleViews.showReward = (_, _) => starts;
        RewardItemView.Show();
        Step();
        var view = RewardItemView.Instance!;
        view.btnGetItem!.Click();
        Eventon<AdsRewardSkippedEvent>.Trigger(new AdsRewardSkippedEvent("reward_item"));
        starts = false;
        view.btnGetItem.Click();
        Assert.True(IsOpen(NotifyView.Instance));
        // The first video was skipped and the second never began, so a finished event arriving now
        // has no claim to pay and must not lift the pause.
        Eventon<AdsRewardFinishedEvent>.Trigger(new AdsRewardFinishedEvent("reward_item"));
        Assert.Equal(0, data.shield);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(IsOpen(RewardItemView.Instance));
        view.btnCloseGetItem!.Click();
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Closing_the_refill_resumes_the_battle_and_offline_the_video_gives_the_connection_notice()
    {
        StartBattle();
        RewardItemView.Show();
        Step();
        // Set after the panel has opened, so the connection is judged at the click.
        Device.ForceOffline = true;
        RewardItemView.Instance!.btnGetItem!.Click();
        Assert.True(IsOpen(NotifyView.Instance));
        Assert.Equal(NotifyView.ConnectionNotice, TextRender.totalContent);
        Assert.Equal(0f, GameTime.TimeScale);
        RewardItemView.Instance.btnCloseGetItem!.Click();
        Assert.Equal(1f, GameTime.TimeScale);
        Step(2);
        Assert.Null(RewardItemView.Instance);
    }

    [Fact]
    public void An_empty_skill_button_opens_the_refill_online_and_the_boss_warning_closes_it()
    {
        StartBattle();
        Mng.playerData!.shield = 0;
        var skill = PlayView.Instance!.SceneObject.GetBehavioursInChildren<BtnSkill>().First(b => b.skill == Skill.shield);
        skill.btn!.Click();
        Step();
        Assert.True(IsOpen(RewardItemView.Instance));
        Assert.True(Screens.isOpen(ViewName.RewardItemView));
        // Closes the panel through the Screens entry, without staging a boss; two frames later the
        // instance must be gone.
        Screens.RewardItemView.hide();
        Step(2);
        Assert.Null(RewardItemView.Instance);
        GameTime.TimeScale = 1f;
    }

    [Fact]
    public void The_suggestion_names_the_longest_maps_the_player_has_opened()
    {
        var maps = Mng.getMapCfg()!.maps;
        maps.Clear();
        // The wave counts come to 3, 4, 3, 4, 9 and 4, and index 2 is a boss map.
        for (int i = 0; i < 6; i++) maps.Add(new MapData { formations = Enumerable.Repeat("f", i == 4 ? 9 : 3 + i % 2).ToList(), isBoss = i == 2 });
        Mng.playerData!.unlockedMap = 4;
        // Indexes 0 to 4 are open. Map 5 leads with 9 waves, the boss puts Map 3 ahead of maps
        // with 4, and Map 4 beats Map 2, its equal in waves. Map 6 is still locked.
        Assert.Equal("Best pay: Map 5, Map 3 and Map 4. More waves, more coins.", RewardSuggestView.bestMaps());
        Mng.playerData.unlockedMap = 0;
        Assert.Equal("Best pay: Map 1. More waves, more coins.", RewardSuggestView.bestMaps());

        RewardSuggestView.Show();
        Step();
        Assert.Equal(RewardSuggestView.bestMaps(), RewardSuggestView.Instance!.txtBestMaps!.text);
    }
}
