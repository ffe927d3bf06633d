using Nova.Engine;

namespace Nova.Game;

/// <summary>A single-instance dialog reached through <see cref="Instance"/>; T is the view class itself.</summary>
public abstract class Dialog<T> : Dialog where T : Dialog<T>
{
    private static T? _instance;

    public static T? Instance => _instance != null && Alive(_instance) ? _instance : null;

    static Dialog() { Runtime.ResetHooks += () => _instance = null; }

    /// <summary>Creates the view on first use (or re-activates it), then lets the manager stack it.</summary>
    protected static void Open()
    {
        var mng = UIManager.Instance;
        if (mng == null) { Log.Warning($"No view manager to open {typeof(T).Name}."); return; }
        if (Instance == null) mng.CreateDialog<T>();
        else Instance.SceneObject.SetActive(true);
        if (Instance != null) mng.OpenDialog(Instance);
    }

    public static void Close()
    {
        var inst = Instance;
        if (inst == null) return;
        UIManager.Instance?.CloseDialog(inst);
    }

    protected override void Awake() { _instance = (T)this; }

    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    public override void OnBackPressed()
    {
        if (!isCancel || Instance == null) return;
        if (!onBackHook()) return;
        Close();
    }

    /// <summary>Views that treat the back key specially (pause, battle overlay) answer false to keep it.</summary>
    protected virtual bool onBackHook() => true;
}
