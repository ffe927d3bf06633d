using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>A full-screen fade from black that plays once and closes itself.</summary>
public sealed class FadeView : Dialog<FadeView>
{
    /// <summary>Length of the fade in seconds of game time.</summary>
    public float length = 0.45f;
    public CanvasGroup? group;

    public static void Show() => Open();

    public override bool isPassive => true;

    protected override void OnEnable()
    {
        group ??= GetBehaviour<CanvasGroup>();
        if (group != null) { group.Alpha = 1f; group.BlocksRaycasts = false; }
        StartRoutine(fade());
    }

    private IEnumerator fade()
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        float t = 0;
        while (t < length)
        {
            t += GameTime.DeltaTime;
            if (group != null) group.Alpha = 1f - Mathf.Clamp01(t / length);
            yield return null;
        }
        Close();
    }
}
