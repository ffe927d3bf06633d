/*
 * Changes a ship's looks along two separate paths. A routine started on enable switches the
 * sprite's alpha between full and dim, and it starts only when the authored values make a visible
 * blink. Game events reach onReskin, which uses the last animation played, kept in anim, to choose
 * the next one for playAnim. The subscribed flag pairs each subscription with one removal.
 */
using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>The ship's looks: blinking and the banking animations.</summary>
public class PlayerMotion : Bhv
{
    public SpriteRenderer? render;
    public Animator? animator;
    public Color color = Color.white;
    public string anim = "";
    /// <summary>Alpha of the dim phase of blinking (authored, 0 to 1).</summary>
    public float flickerValue = 1f;
    /// <summary>Seconds per blink phase (authored, 0 to 1).</summary>
    public float flickerDelay;
    public bool isFlickering;

    private Routine? flickerRoutine;
    private bool subscribed;

    protected override void Enable()
    {
        render ??= GetBehaviour<SpriteRenderer>();
        animator ??= GetBehaviour<Animator>();
        // Blinking writes back these red, green and blue values, so a tint set elsewhere lasts
        // only until the next blink step.
        if (render != null) color = render.Color;
        isFlickering = false;
        if (!subscribed) { Eventon<EGame>.onFollow += onReskin; subscribed = true; }
        if (flickerValue < 1f && flickerDelay > 0f)
        {
            StopRoutine(flickerRoutine);
            flickerRoutine = StartRoutine(onFlickering());
        }
    }

    protected override void OnStart() { }
    protected override void OnUpdate() { }

    protected override void Disable()
    {
        if (!subscribed) return;
        Eventon<EGame>.onFollow -= onReskin;
        subscribed = false;
    }

    private IEnumerator onFlickering()
    {
        var wait = new WaitSeconds(flickerDelay);
        while (true)
        {
            yield return wait;
            // With flickerValue 0.3 and flickerDelay 0.1, alpha is 1 after 0.1 s, 0.3 after 0.2 s
            // and 1 again after 0.3 s.
            if (render != null) render.Color = new Color(color.r, color.g, color.b, isFlickering ? flickerValue : 1f);
            isFlickering = !isFlickering;
        }
    }

    public void onReskin(EGame e)
    {
        switch (e.name)
        {
            case GameEvents.MoveL: playAnim("anim_move_l"); break;
            case GameEvents.MoveR: playAnim("anim_move_r"); break;
            // The way back depends on the last bank: after anim_move_l comes anim_back_l, and a
            // second NotMove then matches no branch.
            case GameEvents.NotMove:
                if (string.Equals(anim, "anim_move_l", StringComparison.OrdinalIgnoreCase)) playAnim("anim_back_l");
                else if (string.Equals(anim, "anim_move_r", StringComparison.OrdinalIgnoreCase)) playAnim("anim_back_r");
                else if (string.IsNullOrEmpty(anim)) playAnim("anim_not_move");
                break;
        }
    }

    public void playAnim(string next)
    {
        // Repeated move events must not restart the animation already chosen.
        if (string.IsNullOrEmpty(next) || string.Equals(next, anim, StringComparison.OrdinalIgnoreCase)) return;
        AnimatorMng.Play(animator, next);
        anim = next;
    }
}
