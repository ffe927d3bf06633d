using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The consent form: says plainly what the game keeps and why, and takes Accept or Decline. It cannot be
/// dismissed any other way; the answer goes to whoever asked.
/// </summary>
public sealed class ConsentView : Dialog<ConsentView>
{
    public Button? btnAccept, btnDecline;
    public SceneObject? testBadge;

    private Action<bool>? answer;

    /// <summary>Opens the form; false when there is no screen to open it on.</summary>
    public static bool Ask(Action<bool> onAnswer)
    {
        Open();
        var v = Instance;
        if (v == null) return false;
        v.answer = onAnswer;
        return true;
    }

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void Awake()
    {
        base.Awake();
        isCancel = false;
    }

    protected override void OnEnable()
    {
        MenuKit.bind(btnAccept, () => choose(true));
        MenuKit.bind(btnDecline, () => choose(false));
        var consent = Singleton<PrivacyConsent>.Ins;
        testBadge?.SetActive(consent != null && consent.IsDebug());
    }

    private void choose(bool accepted)
    {
        var a = answer;
        answer = null;
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "button"));
        Close();
        a?.Invoke(accepted);
    }
}
