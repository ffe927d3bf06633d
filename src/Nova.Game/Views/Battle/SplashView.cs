using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The battle loading screen: counts 0 to 100 % one step per frame, then runs the battle start sequence
/// for the selected mode (or loads the battle scene first) and opens the battle overlay.
/// </summary>
public sealed class SplashView : Dialog<SplashView>
{
    public const float StepSeconds = 0.01f;

    public SceneChanger? sceneChanger;
    public float currentPercent;
    public Text? txtPercent;
    public Image? imgPercent;
    public Transform? circle;
    private Routine? loading;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void Start()
    {
        sceneChanger ??= GetBehaviour<SceneChanger>();
        currentPercent = 0f;
        if (txtPercent != null) txtPercent.text = "0%";
        if (imgPercent != null) imgPercent.FillAmount = 0f;
        if (loading != null) StopRoutine(loading);
        loading = StartRoutine(load(StepSeconds));
    }

    private IEnumerator load(float step)
    {
        while (true)
        {
            if (SceneObject.ActiveInHierarchy) yield return new WaitSeconds(step);
            currentPercent += 1f;
            if (txtPercent != null) txtPercent.text = (int)currentPercent + "%";
            if (imgPercent != null) imgPercent.FillAmount = currentPercent / 100f;
            circle?.Rotate(10f);
            if (currentPercent >= 100f)
            {
                currentPercent = 100f;
                loading = null;
                if (sceneChanger != null)
                {
                    if (sceneChanger.isScene()) play();
                    else sceneChanger.change();
                }
                yield break;
            }
        }
    }

    /// <summary>Sets up the battle of the selected mode, spends the special modes' tickets and opens the overlay.</summary>
    public void play()
    {
        // The battle manager owns the start sequence: reset, backgrounds, ship, turns, the mode's set-up and tickets.
        Singleton<GameMng>.Ins?.startBattle();
        PlayView.Show();
        Close();
    }
}
