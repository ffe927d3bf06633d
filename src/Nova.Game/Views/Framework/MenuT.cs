/*
 * Keeps one live instance per closed menu type: Open creates or reactivates it and stacks it
 * through UIManager, and Close goes back through the same manager.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>A single-instance menu reached through <see cref="Instance"/>.</summary>
public abstract class Menu<T> : Menu where T : Menu<T>
{
    private static T? _instance;

    public static T? Instance => _instance != null && Alive(_instance) ? _instance : null;

    static Menu() { Runtime.ResetHooks += () => _instance = null; }

    protected static void Open()
    {
        var mng = UIManager.Instance;
        if (mng == null) return;
        if (Instance == null) mng.CreateInstance<T>();
        else Instance.SceneObject.SetActive(true);
        // CreateInstance returns nothing, so the new menu is found through the field its Awake
        // sets; without it nothing is stacked.
        if (Instance != null) mng.OpenMenu(Instance);
    }

    public static void Close()
    {
        var inst = Instance;
        if (inst == null) return;
        UIManager.Instance?.CloseMenu(inst);
    }

    protected override void Awake() { _instance = (T)this; }
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    public override void OnBackPressed() { if (isCancel) Close(); }
}
