using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// A row of a recycling list. Editors and the quest list put their own row behaviours on it; they
/// register here how a bound row fills itself and what a click does.
/// </summary>
public class InfinityItem : Behaviour, IRecycleRow
{
    private int _index = int.MinValue;
    public int Index { get => _index; set => _index = value; }
    public int id = int.MinValue;
    public string content = "";
    public Text? txt;
    public Button? btn;

    /// <summary>Fills the row's text for the open editor; returns false when no editor handles it.</summary>
    public static Func<InfinityItem, int, bool>? onBind;
    /// <summary>What a row click does in the open editor.</summary>
    public static Action<InfinityItem>? onClick;
    /// <summary>Child rows that bind themselves (map-editor formation rows, quest rows).</summary>
    public IRecycleRowContent? rowContent;

    static InfinityItem() { Runtime.ResetHooks += () => { onBind = null; onClick = null; }; }

    protected override void OnEnable()
    {
        rowContent ??= GetBehaviourInChildren<IRecycleRowContent>(true);
        txt ??= GetBehaviour<Text>() ?? GetBehaviourInChildren<Text>(true);
        btn ??= GetBehaviour<Button>();
    }

    protected override void Start() { btn?.OnClick.AddListener(click); }

    public void OnRowBound(RecycleList list, int index) => OnLoad(list, index);

    public virtual void OnLoad(RecycleList? scrollView, int index)
    {
        Index = id = index;
        if (rowContent != null) { rowContent.display(index); return; }
        if (txt == null) return;
        txt.text = "";
        onBind?.Invoke(this, index);
    }

    private void click() => onClick?.Invoke(this);
}

/// <summary>A row's own content that binds itself by index (formation rows, quest rows).</summary>
public interface IRecycleRowContent { void display(int index); }
