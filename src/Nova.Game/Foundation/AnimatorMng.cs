/*
 * Passes animation requests on to the engine's Animator once they are checked, and keeps no state
 * of its own. IsContain is the test for clip names: Play and SetFrameRate ask it directly, while
 * the length, speed, index and clip lookups go through Clip, which asks it before calling Find.
 * SetBool and SetFloat check only for a missing animator or an empty key, so a key the controller
 * does not know still reaches the animator.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Guarded animation calls: a missing animator, an empty name or a name the controller lacks does
/// nothing, so any actor may ask for any animation.
/// </summary>
public static class AnimatorMng
{
    private static AnimationClip? Clip(Animator? animator, string? anim)
    {
        if (!IsContain(animator, anim)) return null;
        return animator!.Controller!.Find(anim!);
    }

    /// <summary>
    /// Names are compared exactly, case included, so "Idle" does not match a clip called "idle".
    /// Null and unnamed clips in the list are passed over.
    /// </summary>
    public static bool IsContain(Animator? animator, string? anim)
    {
        if (animator == null || string.IsNullOrEmpty(anim)) return false;
        var ctrl = animator.Controller;
        if (ctrl == null || ctrl.Clips.Count == 0) return false;
        foreach (var c in ctrl.Clips) if (c != null && !string.IsNullOrEmpty(c.Name) && c.Name == anim) return true;
        return false;
    }

    public static void Play(Animator? animator, string? anim)
    {
        if (!IsContain(animator, anim)) return;
        animator!.Play(anim!);
    }

    public static float GetLenght(Animator? animator, string? anim) => Clip(animator, anim)?.Length ?? 0f;

    public static void Enable(Animator? animator, bool isStatus) { if (animator != null) animator.Enabled = isStatus; }

    public static void SetAnimator(Animator? origin, Animator? replace)
    {
        if (origin == null || replace == null) return;
        replace.Controller = origin.Controller;
    }

    public static void SetBool(Animator? animator, string? key, bool isStatus)
    {
        if (animator == null || string.IsNullOrEmpty(key)) return;
        animator.SetBool(key, isStatus);
    }

    public static void SetFloat(Animator? animator, string? key, float value)
    {
        if (animator == null || string.IsNullOrEmpty(key)) return;
        animator.SetFloat(key, value);
    }

    public static void SetFrameRate(Animator? animator, string? anim, float rate)
    {
        if (!IsContain(animator, anim)) return;
        // The rate is written to the clip itself, not to the animator, and to every clip that
        // carries the name.
        foreach (var c in animator!.Controller!.Clips) if (c.Name == anim) c.FrameRate = rate;
    }

    public static AnimationClip? GetClip(Animator? animator, string? anim) => Clip(animator, anim);

    /// <summary>How fast the clip appears to play: the animator's speed.</summary>
    public static float GetSpeed(Animator? animator, string? anim) => Clip(animator, anim) == null ? 0f : animator!.Speed;

    public static int GetIndex(Animator? animator, string? anim)
    {
        var c = Clip(animator, anim);
        // Zero means either the first clip or no match; IsContain tells the two apart. A clip
        // listed at positions 1 and 3 gives 3.
        return c == null ? 0 : animator!.Controller!.Clips.LastIndexOf(c);
    }

    public static int GetAnimations(Animator? animator) => animator?.Controller?.Clips.Count ?? 0;
}
