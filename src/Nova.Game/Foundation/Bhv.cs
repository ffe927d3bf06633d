using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Base of the game's frame-driven behaviours: the engine's enable, first-frame, late-tick and disable
/// callbacks map onto four hooks every subclass implements.
/// </summary>
public abstract class Bhv : Behaviour
{
    protected abstract void Enable();
    protected abstract void OnStart();
    /// <summary>Runs in the late tick, after every frame tick of the frame.</summary>
    protected abstract void OnUpdate();
    protected abstract void Disable();

    protected sealed override void OnEnable() => Enable();
    protected sealed override void Start() => OnStart();
    protected sealed override void LateUpdate() => OnUpdate();
    protected sealed override void OnDisable() => Disable();
}

/// <summary>Finds and caches the one live instance of a manager type. Never creates one.</summary>
public abstract class Singleton<T> : Behaviour where T : class
{
    private static T? mInstance;

    public static T? Ins
    {
        get
        {
            if (mInstance == null || IsGone(mInstance))
                mInstance = Runtime.Current.Scenes.FindFirstActive<T>();
            return mInstance;
        }
    }

    private static bool IsGone(T instance) => instance is Behaviour b && !Alive(b);

    static Singleton() { Runtime.ResetHooks += () => mInstance = null; }
}

/// <summary>What the scene changer asks of the consent flow before the battle scene loads.</summary>
public interface IAdsConsentGate
{
    bool isCanRequestAds { get; }
}

/// <summary>Loads a named scene at once or after a delay; holds back "Game" until consent allows ads when online.</summary>
public class SceneChanger : Behaviour
{
    public string scene = "";
    public float delay;
    public bool isAuto;

    protected override void OnEnable()
    {
        if (isAuto) StartRoutine(onChange());
    }

    public void change()
    {
        if (string.IsNullOrEmpty(scene)) return;
        if (scene == "Game" && App.IsConnecting())
        {
            var consent = Singleton<IAdsConsentGate>.Ins;
            if (consent != null && !consent.isCanRequestAds) return;
        }
        Runtime.Current.Scenes.Load(scene);
    }

    public bool isScene()
    {
        if (string.IsNullOrEmpty(scene)) return false;
        return Runtime.Current.Scenes.ActiveName.ToLowerInvariant() == scene.ToLowerInvariant();
    }

    public System.Collections.IEnumerator onChange()
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        yield return new WaitSeconds(delay);
        change();
    }
}
