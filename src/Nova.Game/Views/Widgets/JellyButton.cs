/*
 * Enlarges a button while it is held and restores it on release. The resting size is read on
 * enable, and both pointer handlers work from that stored value, so repeated presses do not add
 * up.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>Press feedback: the button swells while held, swaps its face and clicks.</summary>
public sealed class JellyButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Button? mBtn;
    public Vector3 scale = Vector3.one;
    public float scales = 0.25f;
    public Sprite? sprClick, sprExit;
    public bool isMute;

    protected override void OnEnable()
    {
        mBtn ??= GetBehaviour<Button>();
        scale = Transform.LocalScale;
    }

    public void OnPointerDown(PointerEventData e)
    {
        // A button that cannot be used gives no feedback at all.
        if (mBtn == null || !mBtn.IsInteractable()) return;
        if (sprClick != null && GetBehaviour<Image>() is { } img) img.Sprite = sprClick;
        // The growth is added, not multiplied: with 0.25, a size of 1 becomes 1.25 and a size of 2
        // becomes 2.25.
        Transform.LocalScale = new Vector3(scale.x + scales, scale.y + scales, scale.z + scales);
        if (!isMute) Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "open_view"));
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (sprClick != null && GetBehaviour<Image>() is { } img) img.Sprite = sprExit;
        Transform.LocalScale = scale;
    }
}
