using Nova.Engine;

namespace Nova.Game;

/// <summary>The defeat screen after giving up; continuing returns to the hangar. Nothing collected is credited.</summary>
public sealed class DefeatedView : Dialog<DefeatedView>
{
    public Button? btnContinues;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "defeated"));
        if (btnContinues == null) return;
        btnContinues.OnClick.RemoveAllListeners();
        btnContinues.OnClick.AddListener(onContinue);
    }

    private void onContinue()
    {
        PlayView.Instance?.onClose();
        Close();
    }
}
