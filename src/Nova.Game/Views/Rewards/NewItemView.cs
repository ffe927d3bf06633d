using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The reward dialog: every grant (a spin prize, a pack, a new ship, the victory bonus) opens it with the
/// entries to show. Entries are pooled "reward_adapter" rows placed under the container.
/// </summary>
public sealed class NewItemView : Dialog<NewItemView>
{
    public const string AdapterName = "reward_adapter";

    public Button? btnClose;
    public Transform? container;

    public static void Show() => Open();
    public static void Hide() => Close();

    /// <summary>Opens the dialog and fills it: what every granting place does.</summary>
    public static void Grant(List<RewardContent> contents)
    {
        Show();
        Instance?.display(contents);
    }

    public static void Grant(Sprite? spr, string text) => Grant(new List<RewardContent> { new(spr, text) });

    protected override void OnEnable()
    {
        MenuKit.bind(btnClose, Close);
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "collect"));
    }

    public void display(List<RewardContent>? contents)
    {
        // Whatever an earlier grant left goes back first, so only the latest grant shows.
        Eventon<EGame>.Trigger(new EGame(GameEvents.ReturnNewItemAdapter, 0));
        var pool = Singleton<Pool>.Ins;
        if (contents == null || container == null || pool == null) return;
        foreach (var c in contents)
        {
            var o = pool.GetMember(Vector3.zero, AdapterName, PoolKind.common, true);
            if (o == null) continue;
            o.Transform.SetParent(container, false);
            o.Transform.LocalScale = Vector3.one;
            o.GetBehaviour<NewItemAdapter>()?.display(c.spr, c.text);
        }
        fit();
    }

    private float _authoredWidth = -1;

    /// <summary>A grant too wide for the card (a pack of four) is drawn smaller rather than past its edges.</summary>
    private void fit()
    {
        var rect = container?.SceneObject.GetBehaviour<RectTransform>();
        if (container == null || rect == null) return;
        if (_authoredWidth < 0) _authoredWidth = rect.SizeDelta.x;
        var layout = container.SceneObject.GetBehaviour<LayoutGroup>();
        float needed = 0;
        int n = 0;
        foreach (var child in container.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            needed += child.SceneObject.GetBehaviour<RectTransform>()?.SizeDelta.x ?? 0;
            n++;
        }
        if (n > 1) needed += (layout?.Spacing ?? 0) * (n - 1);
        float scale = needed > _authoredWidth && needed > 0 ? _authoredWidth / needed : 1f;
        rect.SizeDelta = new Vector2(Math.Max(_authoredWidth, needed), rect.SizeDelta.y);
        container.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The entries on show, in order (what a test or a tutorial points at).</summary>
    public List<NewItemAdapter> shown()
    {
        var list = new List<NewItemAdapter>();
        if (container == null) return list;
        foreach (var child in container.Children)
        {
            var a = child.SceneObject.GetBehaviour<NewItemAdapter>();
            if (a != null && child.SceneObject.ActiveSelf) list.Add(a);
        }
        return list;
    }
}
