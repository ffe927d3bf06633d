using Nova.Engine;

namespace Nova.Game;

/// <summary>One configured quest: its name (also the progress event's name), note, target and coin reward.</summary>
public class QuestBase
{
    public string quest = "";
    public string note = "";
    public int purpose;
    public int reward;
}

/// <summary>The quest table, in display order.</summary>
public class QuestCfg
{
    public List<QuestBase> bases = new();
    public QuestBase[] getBase() => bases.ToArray();
}

/// <summary>Progress of one quest.</summary>
public class QuestDataBase
{
    public string quest = "";
    public int collected;
    public bool isReward;
}

/// <summary>The stored progress, one entry per configured quest in the same order; kept under "quest_data".</summary>
public class QuestData
{
    public List<QuestDataBase> dataBases = new();
}

/// <summary>
/// Quests: progress arrives as game events named after the quest; a done quest is claimed once for its
/// coins. Progress made during a battle is kept in memory until the result screen saves it.
/// </summary>
public sealed class QuestMng : Behaviour
{
    public const string QuestDataKey = "quest_data";
    public const string ClaimSound = "claim";

    public QuestData? data;
    public QuestCfg? questCfg;

    /// <summary>A battle runs while its overlay is open and none of the result screens is.</summary>
    public static bool isBattleRunning() =>
        Screens.isOpen(ViewName.PlayView) && !Screens.isOpen(ViewName.VictoryView) && !Screens.isOpen(ViewName.DuelView) && !Screens.isOpen(ViewName.NoMercyView);

    private Delegate<EGame>? _onQuest;
    private bool _subscribed;

    protected override void Start()
    {
        Init();
        if (!_subscribed) { Eventon<EGame>.onFollow += _onQuest ??= onQuest; _subscribed = true; }
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _onQuest != null) Eventon<EGame>.onFollow -= _onQuest;
        _subscribed = false;
    }

    public void Init()
    {
        data = new QuestData();
        foreach (var q in getBase())
            data.dataBases.Add(new QuestDataBase { quest = q?.quest ?? "" });
        loadData();
    }

    public void loadData()
    {
        if (!Prefs.HasKey(QuestDataKey)) return;
        var stored = XmlIO.loadPref<QuestData>(QuestDataKey);
        if (stored == null) return;
        stored.dataBases ??= new List<QuestDataBase>();
        stored.dataBases.RemoveAll(e => e == null);
        data = stored;
    }

    public void saveData() => XmlIO.savePref(QuestDataKey, data);

    public QuestBase[] getBase() => questCfg?.getBase() ?? Array.Empty<QuestBase>();
    public QuestData? getData() => data;

    public void onQuest(EGame e)
    {
        if (string.IsNullOrEmpty(e.name)) return;
        // Halves go to the even neighbour: 0.5 adds nothing, 1.5 adds 2.
        Collect(e.name, (int)MathF.Round(e.value, MidpointRounding.ToEven));
    }

    public void Collect(string quest, int value)
    {
        if (string.IsNullOrEmpty(quest) || data == null) return;
        bool changed = false;
        foreach (var entry in data.dataBases)
        {
            if (string.IsNullOrEmpty(entry.quest) || !string.Equals(entry.quest, quest, StringComparison.OrdinalIgnoreCase)) continue;
            if (IsDone(quest)) continue;
            entry.collected += value;
            changed = true;
        }
        if (changed && !isBattleRunning()) saveData();
    }

    /// <summary>Done when a configured quest of that name has reached its target; progress is read by position.</summary>
    public bool IsDone(string quest)
    {
        if (string.IsNullOrEmpty(quest) || data == null || questCfg == null) return false;
        var bases = questCfg.bases;
        for (int i = 0; i < bases.Count; i++)
        {
            var b = bases[i];
            if (b == null || !string.Equals(b.quest, quest, StringComparison.OrdinalIgnoreCase)) continue;
            if (i >= data.dataBases.Count) break;
            if (data.dataBases[i].collected >= b.purpose) return true;
        }
        return false;
    }

    public bool isReward(string quest)
    {
        if (string.IsNullOrEmpty(quest) || data == null) return false;
        foreach (var entry in data.dataBases)
            if (entry.isReward && string.Equals(entry.quest, quest, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Done quests still waiting to be claimed (the trophy badge's number).</summary>
    public int GetComplete()
    {
        int n = 0;
        foreach (var b in getBase())
            if (b != null && !string.IsNullOrEmpty(b.quest) && IsDone(b.quest) && !isReward(b.quest)) n++;
        return n;
    }

    /// <summary>
    /// Claims a done quest and pays its coins once. Claiming matches by containment, so claiming "X" also
    /// claims and pays "X Plus" (progress and completion match by whole name).
    /// </summary>
    public void getReward(string quest)
    {
        var gm = Singleton<GameMng>.Ins;
        if (string.IsNullOrEmpty(quest) || !IsDone(quest) || data == null || gm == null) return;
        string key = quest.ToLowerInvariant();
        var marked = new List<string>();
        foreach (var entry in data.dataBases)
        {
            if (entry.isReward || string.IsNullOrEmpty(entry.quest) || !entry.quest.ToLowerInvariant().Contains(key)) continue;
            entry.isReward = true;
            marked.Add(entry.quest);
        }
        // Only quests marked by this claim are paid: one claimed earlier never pays twice.
        foreach (var b in getBase())
        {
            if (b == null || string.IsNullOrEmpty(b.quest)) continue;
            if (!marked.Exists(m => string.Equals(m, b.quest, StringComparison.OrdinalIgnoreCase))) continue;
            gm.collect(Currency.coin, b.reward, true);
            Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, ClaimSound));
        }
        saveData();
    }
}
