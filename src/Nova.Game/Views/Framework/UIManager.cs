using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The view manager on the UI root: builds views from templates, keeps one instance per class, stacks
/// them by writing canvas sorting orders and routes the back key (Escape) to the view on top.
/// </summary>
public sealed class UIManager : Behaviour
{
    private static UIManager? mInstance;

    public readonly Stack<Menu> menuStack = new();
    public readonly List<Dialog> dialogList = new();
    public Template?[] menus = Array.Empty<Template?>();
    public Template?[] dialogs = Array.Empty<Template?>();
    public UICfg? uiCfg;

    /// <summary>Opened when the manager is enabled outside the editors' scene (the start screen).</summary>
    public Action? openFirstView;
    /// <summary>True in the content editors' scene, where nothing opens on its own.</summary>
    public Func<bool>? isEditorScene;
    /// <summary>Called when a dialog is about to be stacked (the hangar starts the ads manager here).</summary>
    public static Action<Dialog>? onOpenDialogHook;

    public static UIManager? Instance => mInstance != null && Alive(mInstance) ? mInstance : null;

    static UIManager() { Runtime.ResetHooks += () => { mInstance = null; onOpenDialogHook = null; }; }

    protected override void OnEnable()
    {
        if (Instance == null) mInstance = Runtime.Current.Scenes.FindFirstActive<UIManager>() ?? this;
        if (uiCfg != null) dialogs = uiCfg.dialogs;
        if (isEditorScene == null || !isEditorScene()) openFirstView?.Invoke();
    }

    protected override void OnDestroy() { if (ReferenceEquals(mInstance, this)) mInstance = null; }

    public void load() { uiCfg?.load(); }

    private static bool Has(Dialog? d) => d != null && Behaviour.Alive(d) && d.canvas != null;
    private static bool Has(Menu? m) => m != null && Behaviour.Alive(m) && m.canvas != null;

    private int TopDialogOrder()
    {
        int top = 0;
        foreach (var d in dialogList) if (Has(d)) top = Math.Max(top, d.canvas!.SortingOrder);
        return top;
    }

    public void OpenDialog(Dialog instance)
    {
        if (instance == null) return;
        onOpenDialogHook?.Invoke(instance);
        int top = TopDialogOrder();
        if (menuStack.Count > 0 && Has(menuStack.Peek()) && menuStack.Peek().canvas!.SortingOrder > top) top = menuStack.Peek().canvas!.SortingOrder;
        var c = instance.canvas;
        if (c != null) c.SortingOrder = top + 1;
        if (!dialogList.Contains(instance)) dialogList.Add(instance);
    }

    public void CloseDialog(Dialog instance)
    {
        for (int i = 0; i < dialogList.Count; i++)
        {
            if (!ReferenceEquals(dialogList[i], instance)) continue;
            try
            {
                dialogList.RemoveAt(i);
                Hide(instance.SceneObject, instance.isDestroy);
                Menu? menu = menuStack.Count > 0 ? menuStack.Peek() : null;
                if (menu == null) return;
                int reference = menu.canvas?.SortingOrder ?? 0;
                Dialog? upper = null;
                foreach (var d in dialogList)
                {
                    if (ReferenceEquals(d, instance) || !Has(d)) continue;
                    if (d.canvas!.SortingOrder > reference) { upper = d; menu = null; }
                }
                if (upper != null) return;
                ShowMenusFromTop();
                return;
            }
            catch (Exception e)
            {
                Log.Error($"UIManager: closing {instance.GetType().Name} failed: {e}");
                i--; // the entry is gone; carry on with the next position
            }
        }
    }

    private static void Hide(SceneObject o, bool destroy)
    {
        if (destroy) o.Destroy(); else o.SetActive(false);
    }

    private void ShowMenusFromTop()
    {
        foreach (var m in menuStack)
        {
            if (Alive(m)) m.SceneObject.SetActive(true);
            if (m.isDisableUnderneath) break;
        }
    }

    public void OpenMenu(Menu instance)
    {
        if (instance == null) return;
        int top = TopDialogOrder();
        if (menuStack.Count > 0)
        {
            if (instance.isDisableUnderneath)
                foreach (var m in menuStack)
                {
                    if (!ReferenceEquals(m, instance) && Alive(m)) m.SceneObject.SetActive(false);
                    if (m.isDisableUnderneath) break;
                }
            var t = menuStack.Peek();
            if (Has(t) && t.canvas!.SortingOrder > top) top = t.canvas!.SortingOrder;
        }
        var c = instance.canvas;
        if (c != null) c.SortingOrder = top + 1;
        if (!menuStack.Contains(instance)) menuStack.Push(instance);
    }

    public void CloseMenu(Menu menu)
    {
        if (menuStack.Count == 0 || !ReferenceEquals(menuStack.Peek(), menu)) return;
        CloseTopMenu();
    }

    public void CloseTopMenu()
    {
        if (menuStack.Count == 0) return;
        var top = menuStack.Pop();
        if (Alive(top)) Hide(top.SceneObject, top.isDestroy);
        if (dialogList.Count == 0) { ShowMenusFromTop(); return; }
        Menu? menu = menuStack.Count > 0 ? menuStack.Peek() : null;
        int reference = menu != null ? menu.canvas?.SortingOrder ?? 0 : Has(dialogList[0]) ? dialogList[0].canvas!.SortingOrder : 0;
        Dialog? upper = null;
        foreach (var d in dialogList)
        {
            if (!Has(d)) continue;
            if (d.canvas!.SortingOrder > reference) { upper = d; menu = null; }
        }
        if (upper != null) upper.SceneObject.SetActive(true);
        else if (menu != null) ShowMenusFromTop();
    }

    public void CreateDialog<T>() where T : Dialog => GetDialogTemplate<T>().Instantiate(Transform);
    public void CreateInstance<T>() where T : Menu => GetTemplate<T>().Instantiate(Transform);

    /// <summary>The first dialog template whose root view class is exactly T (a subclass does not count).</summary>
    public Template GetDialogTemplate<T>() where T : Dialog => Find<T>(dialogs);
    public Template GetTemplate<T>() where T : Menu => Find<T>(menus);

    private static Template Find<T>(Template?[]? list)
    {
        if (list != null)
            foreach (var t in list)
                if (t != null && t.RootBehaviourTypes.Contains(typeof(T))) return t;
        throw new MissingReferenceException("Template not found for type " + typeof(T).FullName);
    }

    protected override void Update()
    {
        // P and the pad's Start pause a battle and resume it; the pad's B is the back key.
        if (Controls.PausePressed())
        {
            var top = topView();
            if (top is PlayView play && play.btnPause != null && play.btnPause.IsInteractable() && play.isActionBar()) { PauseView.Show(); return; }
            if (top is PauseView pause) { pause.OnBackPressed(); return; }
        }
        if (!Input.GetKeyUp(KeyCode.Escape) && !Controls.BackPressed()) return;
        onBackKey();
    }

    /// <summary>The view drawn on top of the others (the highest open dialog, or the top menu): the keyboard's focus goes there.</summary>
    public Behaviour? topView()
    {
        Menu? menu = menuStack.Count > 0 ? menuStack.Peek() : null;
        Behaviour? top = null;
        int order = int.MinValue;
        if (Has(menu) && menu!.SceneObject.ActiveInHierarchy) { top = menu; order = menu.canvas!.SortingOrder; }
        foreach (var d in dialogList)
            if (Has(d) && d.SceneObject.ActiveInHierarchy && d.canvas!.SortingOrder >= order) { top = d; order = d.canvas!.SortingOrder; }
        return top;
    }

    /// <summary>
    /// Hands the back key to the view on top: the highest open dialog that is showing and not a passive
    /// overlay, even when it is the only one (the screens at the bottom of this game, the hangar, the map
    /// selection and the battle, answer the key themselves), else the top menu.
    /// </summary>
    public void onBackKey()
    {
        Menu? menu = menuStack.Count > 0 ? menuStack.Peek() : null;
        int reference = Has(menu) ? menu!.canvas!.SortingOrder : int.MinValue;
        Dialog? target = null;
        int best = int.MinValue;
        foreach (var d in dialogList)
        {
            // A hidden view, or a fade passing over the screen, must not take the key from the one the player sees.
            if (!Has(d) || !d.SceneObject.ActiveInHierarchy || d.isPassive) continue;
            int order = d.canvas!.SortingOrder;
            if (order > reference && order >= best) { target = d; best = order; }
        }
        if (target != null) target.OnBackPressed();
        else menu?.OnBackPressed();
    }
}
