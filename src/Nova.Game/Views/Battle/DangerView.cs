/*
 * Plays the warning sound, stops the stick's sleep and lifts the battle's shadow panel on enable.
 * endDanger starts the off animation and a routine that closes the dialog afterwards.
 */
using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>The boss warning, shown while a boss approaches; it fades out when the boss starts to fight.</summary>
public sealed class DangerView : Dialog<DangerView>
{
    public const string AnimOff = "anim_off";

    public Animator? danger;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "warning"));
        Singleton<Stick>.Ins?.stopSleep();
        PlayView.Instance?.enableShadowPanel(false);
    }

    public void endDanger()
    {
        if (danger != null) AnimatorMng.Play(danger, AnimOff);
        StartRoutine(closeAfterOff());
    }

    private IEnumerator closeAfterOff()
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        // Half a second is added to the animation's length, so a 1 s clip closes after 1.5 s.
        yield return new WaitSeconds(AnimatorMng.GetLenght(danger, AnimOff) + 0.5f);
        Close();
    }
}
