/*
 * Tests three buttons that RewardParts builds on a bare canvas: the gem pile, the reward ship and
 * the trophy badge. The video call is replaced by one that reports its end before it returns, so a
 * click has its full effect at once and can be asserted on the next line. Progress is counted in
 * the player's reward data, while the locks after a payment are flags on Mng. Each test builds its
 * button after preparing the state it should start from, and then steps the host.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;
using Nova.Game.Tests.Views;

namespace Nova.Game.Tests.Retention;

/// <summary>The gem pile and the reward ship: their videos, what they pay, and their locks.</summary>
public sealed class RewardButtonTests : ViewFixture
{
    private readonly UiNode _root;

    public RewardButtonTests()
    {
        BattleViews.showReward = (_, _) => { Eventon<AdsRewardFinishedEvent>.Trigger(new AdsRewardFinishedEvent("test")); return true; };
        // A fixed day, so the reward ship's countdown does not depend on the machine's date.
        Clock.Set(new DateTime(2027, 5, 10, 10, 0, 0));
        var canvas = new SceneObject("Buttons");
        canvas.AddBehaviour<Canvas>(c => c.SortingOrder = 1);
        canvas.AddBehaviour<RectTransform>(r => r.Stretch());
        _root = new UiNode(canvas);
    }

    private RewardData Reward => Mng.playerData!.rewardData!;

    [Fact]
    public void The_gem_pile_pays_the_amount_shown_on_the_last_video_and_locks_until_a_battle_starts()
    {
        var gem = RewardParts.GemReward(_root).Get<BtnGemReward>();
        Step(2);
        int limit = Mng.getGameCfg()!.getGemReward;
        Assert.Equal("1500", gem.txtReward!.text);
        Assert.Equal("Watched 0/" + limit, gem.txtWatched!.text);
        int coins = Mng.playerData!.coin;
        // Runs limit - 1 videos, which only raise the counter. The click after the loop is the one
        // that pays and sets the counter back to 0.
        for (int i = 1; i < limit; i++)
        {
            gem.btn!.Click();
            Assert.Equal(i, Reward.rewardGem);
        }
        Assert.Equal(coins, Mng.playerData.coin);
        gem.btn!.Click();
        Assert.Equal(coins + 1500, Mng.playerData.coin);
        Assert.Equal(0, Reward.rewardGem);
        Assert.True(Mng.isGemReward);
        Assert.Equal(BtnGemReward.Delaying, gem.txtReward.text);
        Assert.True(IsOpen(NewItemView.Instance));

        gem.btn.Click(); // locked: a notice, no video, nothing counted
        Assert.Equal(0, Reward.rewardGem);

        // Starting a battle is what lifts the lock set by the payment.
        StartBattle();
        Assert.False(Mng.isGemReward);
    }

    [Fact]
    public void In_the_hangar_the_gem_pile_shows_and_pays_the_hangars_amount()
    {
        Mng.setMode(GameMode.campaign);
        MainView.Show();
        Step(3);
        var hangar = MainView.Instance!;
        var gem = hangar.SceneObject.GetBehavioursInChildren<BtnGemReward>()[0];
        // The hangar offers one of three amounts, so the test reads the offer from the view and
        // expects just that sum.
        Assert.Contains(hangar.gemReward, new[] { 4500, 6000, 7500 });
        Assert.Equal(hangar.gemReward.ToString(), gem.txtReward!.text);
        // One video short of the limit, so a single click pays.
        Reward.rewardGem = Mng.getGameCfg()!.getGemReward - 1;
        int coins = Mng.playerData!.coin;
        gem.btn!.Click();
        Assert.Equal(coins + hangar.gemReward, Mng.playerData.coin);
    }

    [Theory]
    [InlineData(0, 1)] // the first reward ship needs a third of the videos
    [InlineData(1, 2)] // the second half of them
    public void The_reward_ship_offers_the_first_one_not_owned_and_needs_fewer_videos_for_the_first_ones(int owned, int needed)
    {
        var reward = Mng.getShipCfg()!.getShips().Where(s => s.unlock == Unlock.reward).Select(s => s.ship!).ToArray();
        // Unlocks the first ships in table order, so the button has to offer the one at index
        // owned.
        for (int i = 0; i < owned; i++) Mng.unlockShip(reward[i]);
        var btn = RewardParts.ShipReward(_root).Get<BtnShipReward>();
        Step(2);
        Assert.Equal(reward[owned], btn.shipName);
        // Whole-number division: a third must give 1 and a half must give 2, so both rows hold
        // only while getShipReward is 4 or 5.
        Assert.Equal(Mng.getGameCfg()!.getShipReward / (owned == 0 ? 3 : 2), btn.rewardLimit);
        Assert.Equal(needed, btn.rewardLimit);
        var time = Singleton<TimeMng>.Ins!;
        // Does not run when one video is enough. With two, the first click starts the task, and
        // its countdown shows three days.
        for (int i = 1; i < needed; i++)
        {
            btn.btn!.Click();
            Assert.True(time.isGetShip());
            Assert.Equal("Complete in 3 days", btn.txtDay!.text);
        }
        // The last video unlocks the ship, ends the task, clears the counter and sets the lock.
        btn.btn!.Click();
        Assert.True(Mng.isUnlock(reward[owned]));
        Assert.False(time.isGetShip());
        Assert.Equal(0, Reward.rewardShip);
        Assert.True(Mng.isShipReward);
        // The next reward ship is offered with no task running; after the last one the button goes.
        if (owned + 1 < reward.Length) Assert.Equal("", btn.txtDay!.text);
        else Assert.False(btn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_reward_ship_button_goes_away_once_every_reward_ship_is_owned()
    {
        // All are unlocked before the button is built, so it finds nothing to offer and switches
        // itself off.
        foreach (var s in Mng.getShipCfg()!.getShips().Where(s => s.unlock == Unlock.reward)) Mng.unlockShip(s.ship!);
        var btn = RewardParts.ShipReward(_root).Get<BtnShipReward>();
        Step(2);
        Assert.False(btn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_trophy_badge_counts_done_but_unclaimed_quests_and_hides_at_zero()
    {
        var quests = Singleton<QuestMng>.Ins!;
        var trophy = RewardParts.Trophy(_root).Get<BtnTrophy>();
        Step(2);
        Assert.False(trophy.notifyPanel!.ActiveSelf);
        quests.Collect(GameEvents.TrainingCompleted, 1);
        quests.Collect(GameEvents.SpiritHeart, 10);
        // Collect was called on the manager directly. The badge is checked only after this event,
        // which makes it count again, and the same holds after the two claims below.
        GameEvents.Publish(GameEvents.QuestClaim);
        Assert.True(trophy.notifyPanel.ActiveSelf);
        Assert.Equal("2", trophy.txtNotify!.text);
        quests.getReward(GameEvents.TrainingCompleted);
        quests.getReward(GameEvents.SpiritHeart);
        GameEvents.Publish(GameEvents.QuestClaim);
        Assert.False(trophy.notifyPanel.ActiveSelf);
    }
}
