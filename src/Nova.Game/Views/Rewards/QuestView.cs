/*
 * The quest list, its rows and the trophy button with its counter. Opening QuestView reloads the
 * stored quests and refreshes the recycled list, which binds rows through OnRowBound; each row
 * then draws itself from QuestMng. Claiming pays through QuestMng, redraws the row and raises
 * QuestClaim, on which BtnTrophy counts again. Rows use SelectQuest among themselves so that one
 * highlight shows at a time.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>The quest list: every configured quest with its progress, its reward and a claim button once done.</summary>
public sealed class QuestView : Dialog<QuestView>
{
    // Authored.
    public Button? btnBack;
    public RecycleList? scroll;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        MenuKit.bind(btnBack, Close);
        var quests = Singleton<QuestMng>.Ins;
        if (quests == null || scroll == null) return;
        // What is stored is what the list shows: progress a lost battle never saved is dropped here.
        quests.loadData();
        // The count and the scroll position are set before Refresh, so the rows are bound for the
        // new list from its top.
        scroll.ItemCount = quests.getBase().Length;
        if (scroll.Scroll != null) scroll.Scroll.Offset = Vector2.zero;
        scroll.Refresh(true);
    }
}

/// <summary>One row of the quest list.</summary>
public sealed class QuestAdapter : Behaviour, IRecycleRow
{
    /// <summary>
    /// What the row shows at present. Rows are reused for other quests, so display() rewrites both
    /// fields; claim() pays by name and redraws by index.
    /// </summary>
    public string quest = "";
    public int index = -1;

    // Authored.
    public Text? txtQuest, txtProcess, txtNote, txtReward, txtReceive;
    public Button? btnClaim, btnContainer;
    public Image? imgComplete, imgBtnClaim;
    public Sprite? sprBtnClaimOn, sprBtnClaimOff, sprCompleteOn, sprCompleteOff, sprCompleteBlock;
    public SceneObject? container, fx;

    private Delegate<EGame>? _onGame;
    private bool _subscribed;

    protected override void Start()
    {
        MenuKit.bind(btnClaim, claim);
        MenuKit.bind(btnContainer, select);
        MenuKit.show(fx, false);
        if (!_subscribed) { Eventon<EGame>.onFollow += _onGame ??= onGame; _subscribed = true; }
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _onGame != null) Eventon<EGame>.onFollow -= _onGame;
        _subscribed = false;
    }

    public void OnRowBound(RecycleList list, int i) => display(i);

    private void onGame(EGame e)
    {
        if (e.name != null && e.name.ToLowerInvariant().Contains(GameEvents.SelectQuest)) MenuKit.show(fx, false);
    }

    private void claim()
    {
        var quests = Singleton<QuestMng>.Ins;
        if (quests == null) return;
        quests.getReward(quest);
        display(index);
        // Raised after getReward(), so listeners that count unclaimed quests see the new state.
        Eventon<EGame>.Trigger(new EGame(GameEvents.QuestClaim, 0));
    }

    private void select()
    {
        if (container == null || !container.ActiveSelf) return;
        // The event also reaches this row's own onGame, which hides fx. It must therefore come
        // before the highlight is shown, or the row would clear its own.
        Eventon<EGame>.Trigger(new EGame(GameEvents.SelectQuest, 0));
        MenuKit.show(fx, true);
    }

    public void display(int i)
    {
        // Hidden first, so a missing manager or an index out of range leaves an empty row and not
        // the previous quest.
        MenuKit.show(container, false);
        var quests = Singleton<QuestMng>.Ins;
        if (quests == null) return;
        var bases = quests.getBase();
        if (i < 0 || i >= bases.Length) return;
        var b = bases[i];
        MenuKit.show(container, true);
        quest = b.quest;
        index = i;
        if (txtQuest != null) txtQuest.text = b.quest;
        if (txtNote != null) txtNote.text = b.note;
        if (txtReward != null) txtReward.text = b.reward.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var entries = quests.getData()?.dataBases;
        // Stored entries are matched to configured quests by position. With 5 quests and 3
        // entries, rows 3 and 4 are untracked.
        bool tracked = entries != null && i < entries.Count;
        // A quest the stored record does not know yet shows what it is, but no progress and no claim.
        if (txtProcess != null) txtProcess.text = tracked ? entries![i].collected + "/" + b.purpose : "";
        bool done = tracked && quests.IsDone(quest);
        bool claimed = tracked && quests.isReward(quest);
        if (btnClaim != null)
        {
            // Three states follow from the two flags. Not done: the button is hidden. Done but
            // unclaimed: it is shown and can be pressed. Done and claimed: it stays visible as
            // "Done" but no longer reacts.
            btnClaim.Interactable = !(done && claimed);
            MenuKit.show(btnClaim, done);
        }
        if (imgBtnClaim != null) imgBtnClaim.Sprite = done && !claimed ? sprBtnClaimOn : sprBtnClaimOff;
        if (imgComplete != null) imgComplete.Sprite = !done ? sprCompleteOff : claimed ? sprCompleteBlock : sprCompleteOn;
        if (txtReceive != null) txtReceive.text = done && claimed ? "Done" : "Claim";
    }
}

/// <summary>The trophy button: opens the quest list and shows how many done quests wait to be claimed.</summary>
public sealed class BtnTrophy : Bhv
{
    // Authored.
    public Text? txtNotify;
    public SceneObject? notifyPanel;

    private Delegate<EGame>? _onGame;
    private bool _subscribed;

    /// <summary>
    /// Redraws on each enable, so the counter is current when the button comes back into view, even
    /// without a claim event.
    /// </summary>
    protected override void Enable() => display();
    protected override void Disable() { }
    protected override void OnUpdate() { }

    protected override void OnStart()
    {
        MenuKit.bind(GetBehaviour<Button>(), QuestView.Show);
        display();
        if (!_subscribed) { Eventon<EGame>.onFollow += _onGame ??= onGame; _subscribed = true; }
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _onGame != null) Eventon<EGame>.onFollow -= _onGame;
        _subscribed = false;
    }

    private void onGame(EGame e)
    {
        if (e.name == GameEvents.QuestClaim) display();
    }

    public void display()
    {
        var quests = Singleton<QuestMng>.Ins;
        // A disabled quest manager counts as none: the badge is hidden and nothing is counted.
        if (quests == null || !quests.IsActiveAndEnabled) { MenuKit.show(notifyPanel, false); return; }
        int count = quests.GetComplete();
        // At 0 the old number is left in place, because the panel holding it is hidden next.
        if (count > 0 && txtNotify != null) txtNotify.text = count.ToString();
        MenuKit.show(notifyPanel, count > 0);
    }
}
