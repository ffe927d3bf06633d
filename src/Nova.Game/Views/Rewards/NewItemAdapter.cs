using Nova.Engine;

namespace Nova.Game;

/// <summary>One entry of the reward dialog; goes back to the pool when the dialog is refilled.</summary>
public sealed class NewItemAdapter : Behaviour
{
    /// <summary>Pictures smaller than this on both sides are drawn larger, so a coin icon does not look lost.</summary>
    public const float SmallPicture = 80f;
    public const float SmallPictureScale = 1.5f;

    public Image? ico;
    public Text? txt;
    public Sprite? sprDefault;

    private Delegate<EGame>? _handler;

    // Subscribed as soon as the entry exists, so a second grant in the same frame still clears the first.
    protected override void Awake() => Eventon<EGame>.onFollow += _handler ??= onEGame;

    protected override void OnDestroy()
    {
        if (_handler != null) Eventon<EGame>.onFollow -= _handler;
    }

    private void onEGame(EGame e)
    {
        if (e.name == GameEvents.ReturnNewItemAdapter && SceneObject.ActiveSelf)
            Eventon<EReturnMember>.Trigger(new EReturnMember(Transform));
    }

    public void display(Sprite? spr, string? text)
    {
        if (ico != null)
        {
            ico.Sprite = spr ?? sprDefault;
            ico.SetNativeSize();
            var t = ico.Transform;
            t.LocalScale = Vector3.one;
            var size = ico.RectTransform.SizeDelta;
            if (size.x < SmallPicture && size.y < SmallPicture)
                t.LocalScale = new Vector3(SmallPictureScale, SmallPictureScale, t.LocalScale.z);
        }
        if (txt != null && !string.IsNullOrEmpty(text)) txt.text = text;
    }
}
