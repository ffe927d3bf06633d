using System.Collections;
using Nova.Engine;

namespace Nova.Game;

public enum BonusSide { left = 0, right = 1, stop = 2 }

/// <summary>
/// The campaign result: credits what the battle collected, stores the map's stars, and offers the bonus
/// slider (stop the pointer, watch a video, get the battle's coins times the slot's multiplier).
/// A fresh instance per opening: the slider state is not reset and the handlers bind on enable.
/// </summary>
public sealed class VictoryView : Dialog<VictoryView>
{
    /// <summary>Anchored units the pointer travels per late tick.</summary>
    public const float PointerStep = 10f;

    public BonusSide bonusSide = BonusSide.left;
    public int rectIndex;
    public int bonusTime;
    public Button? btnNext;
    public Button? btnBonusReward;
    public Animator? btnRewardAnimator;
    public Text? txtBonusReward;
    public SceneObject? bonusBox;
    public SceneObject? blockBonusBox;
    public SceneObject?[] stars = Array.Empty<SceneObject?>();
    public RectTransform? bonusRoot;
    public RectTransform?[] bonusRects = Array.Empty<RectTransform?>();
    public Sprite? sprCoin;

    private Delegate<AdsRewardFinishedEvent>? onBonusVideo;
    private int shownBonus = int.MinValue;

    public static void Show() => Open();
    public static void Hide() => Close();

    public int getBonusTime() => bonusTime;

    protected override void OnEnable()
    {
        if (btnNext != null) { btnNext.OnClick.RemoveAllListeners(); btnNext.OnClick.AddListener(next); }
        if (btnBonusReward != null) { btnBonusReward.OnClick.RemoveAllListeners(); btnBonusReward.OnClick.AddListener(bonus); }
        display();
        blockBonusBox?.SetActive(false);
        StartRoutine(tutorial());
        Singleton<QuestMng>.Ins?.saveData();
    }

    protected override void OnDestroy()
    {
        dropBonusHandler();
        base.OnDestroy();
    }

    private void next()
    {
        // From the third map on the game may ask for a rating first; the dialog leaves the battle itself.
        if (RatingPanel.offerAfterVictory()) { Close(); return; }
        PlayView.Instance?.onClose();
        Close();
    }

    private void display()
    {
        Singleton<Stick>.Ins?.stopSleep();
        PlayView.Instance?.enableShadowPanel(false);
        setBonusText(0);
        var gm = Singleton<GameMng>.Ins;
        if (gm == null) return;

        // Coins still flying after the ship are paid now: the field stops while this screen is open.
        GameEvents.Publish(GameEvents.LandLoot);
        if (!gm.takingsCredited)
        {
            gm.collect(Currency.coin, gm.getCollectedCurrency(Currency.coin), false);
            gm.collect(Currency.score, gm.getCollectedCurrency(Currency.score), false);
            gm.collect(Currency.mercy_ticket, gm.getCollectedCurrency(Currency.mercy_ticket), false);
            gm.collect(Currency.duel_ticket, gm.getCollectedCurrency(Currency.duel_ticket), false);
            gm.takingsCredited = true;
        }

        if (btnBonusReward != null) btnBonusReward.Interactable = true;
        if (!gm.isTutorial()) bonusBox?.SetActive(true);

        int won = 3 - gm.revivalTime;
        gm.setStar(gm.map, won);
        gm.saveData();
        foreach (var s in stars) s?.SetActive(false);
        for (int i = 0; i < won && i < stars.Length; i++) stars[i]?.SetActive(true);

        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "victory"));
        if (gm.map == 0)
        {
            Eventon<EGame>.Trigger(new EGame(GameEvents.TrainingCompleted, 1));
            Eventon<EGame>.Trigger(new EGame(GameEvents.ExcellentDebut, 1));
            Singleton<QuestMng>.Ins?.saveData();
        }
    }

    private IEnumerator tutorial()
    {
        if (SceneObject.ActiveInHierarchy) yield return new WaitSeconds(0.1f);
        var story = Singleton<GameMng>.Ins?.playerData?.story;
        if (story == null || !story.Contains("show_upgrade")) yield break;
        Screens.StoryView.show();
        Screens.StoryView.enableStory("show_upgrade", true);
    }

    private void setBonusText(int amount)
    {
        if (txtBonusReward == null || amount == shownBonus) return;
        shownBonus = amount;
        txtBonusReward.text = "x" + amount;
    }

    protected override void LateUpdate()
    {
        if (bonusRoot == null || bonusRects.Length == 0) return;
        var first = bonusRects[0];
        var last = bonusRects[^1];
        var p = bonusRoot.AnchoredPosition;
        if (bonusSide == BonusSide.right && first != null)
        {
            p.x = Mathf.MoveTowards(p.x, first.AnchoredPosition.x, PointerStep);
            bonusRoot.AnchoredPosition = p;
            if (p.x <= first.AnchoredPosition.x) bonusSide = BonusSide.left;
        }
        if (bonusSide == BonusSide.left && last != null)
        {
            p.x = Mathf.MoveTowards(p.x, last.AnchoredPosition.x, PointerStep);
            bonusRoot.AnchoredPosition = p;
            if (p.x >= last.AnchoredPosition.x) bonusSide = BonusSide.right;
        }
        rectIndex = nearestSlot(p.x);
        bonusTime = rectIndex + 1;
        if (bonusSide == BonusSide.stop) return;
        var gm = Singleton<GameMng>.Ins;
        if (gm != null) setBonusText(gm.getCollectedCurrency(Currency.coin) * bonusTime);
    }

    /// <summary>Index of the slot nearest to x; the later one on a tie (a missing slot counts as distance 0).</summary>
    public int nearestSlot(float x)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < bonusRects.Length; i++)
        {
            var r = bonusRects[i];
            float d = r == null ? 0f : MathF.Abs(r.AnchoredPosition.x - x);
            if (d <= bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    private void bonus()
    {
        bonusSide = BonusSide.stop;
        if (bonusRoot == null || bonusRects.Length == 0) return;
        var slot = rectIndex >= 0 && rectIndex < bonusRects.Length ? bonusRects[rectIndex] : null;
        if (slot != null) bonusRoot.AnchoredPosition = new Vector2(slot.AnchoredPosition.x, bonusRoot.AnchoredPosition.y);
        if (!App.IsConnecting())
        {
            if (btnBonusReward != null) btnBonusReward.Interactable = false;
            BattleViews.connectionNotice();
            return;
        }
        var show = BattleViews.showReward;
        var gm = Singleton<GameMng>.Ins;
        if (show == null || gm == null) return;
        // One pending payout at a time: pressing again while a video is pending must not pay twice.
        dropBonusHandler();
        onBonusVideo = _ =>
        {
            dropBonusHandler();
            payBonus();
        };
        Eventon<AdsRewardFinishedEvent>.onFollow += onBonusVideo;
        if (!show(0, "reward_x_bonus")) dropBonusHandler();
    }

    /// <summary>Credits the battle's coins times the multiplier and shows the reward.</summary>
    public void payBonus()
    {
        var gm = Singleton<GameMng>.Ins;
        if (gm == null) return;
        int amount = gm.getCollectedCurrency(Currency.coin) * bonusTime;
        gm.collect(Currency.coin, amount, true);
        // Shown with the battle's coins; crediting it again through the takings would pay it twice.
        gm.tally(Currency.coin, amount);
        Screens.NewItemView.newItemDisplay(sprCoin, "x" + amount + " Gem");
        if (btnRewardAnimator != null) AnimatorMng.Enable(btnRewardAnimator, false);
        if (btnBonusReward != null) btnBonusReward.Interactable = false;
        blockBonusBox?.SetActive(true);
    }

    private void dropBonusHandler()
    {
        if (onBonusVideo != null) Eventon<AdsRewardFinishedEvent>.onFollow -= onBonusVideo;
        onBonusVideo = null;
    }
}
