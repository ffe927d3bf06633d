/*
 * Plays a sound when it opens and shows a message typed out by TextRender. Opening sets no text,
 * so a caller has to follow Show with display.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>The notice pop-up: a typed message with a close button.</summary>
public sealed class NotifyView : Dialog<NotifyView>
{
    public const string ConnectionNotice = "Please check your connection ! Thanks.";
    public Button? btnClose;
    public Text? txtNotify;
    public RectTransform? rect;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        if (btnClose != null) { btnClose.OnClick.RemoveAllListeners(); btnClose.OnClick.AddListener(Close); }
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "notify"));
    }

    public void display(object? content, Color color, Vector2 anchor, float delay)
    {
        // A null content becomes an empty string, which TextRender ignores, so the label then
        // keeps its text and colour while the anchor below still moves.
        TextRender.animationDisplay(txtNotify, color, content?.ToString() ?? "", delay);
        if (rect != null) rect.AnchoredPosition = anchor;
    }
}
