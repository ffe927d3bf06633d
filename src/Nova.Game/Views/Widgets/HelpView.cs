/*
 * Shows a help page until its button closes it; the listeners are cleared on enable so that one
 * click closes once.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>A help page with a close button.</summary>
public sealed class HelpView : Dialog<HelpView>
{
    public Button? btnClose;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        if (btnClose != null) { btnClose.OnClick.RemoveAllListeners(); btnClose.OnClick.AddListener(Close); }
    }
}
