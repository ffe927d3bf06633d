using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The game scene's interface: the UI root with its view manager, and the screens handed to the battle code.</summary>
public static class GameViews
{
    /// <summary>
    /// Builds the "UI" root with the view manager. With <paramref name="openStartView"/> the title screen
    /// opens as soon as the root is enabled (the normal game); a direct battle start passes false.
    /// </summary>
    public static UIManager CreateUiRoot(bool openStartView = true)
    {
        ViewTemplates.Register();
        BattleViews.Wire();
        AdsHooks.Wire();
        var cfg = new UICfg();
        cfg.load();
        var root = new SceneObject("UI");
        var ui = root.AddBehaviour<UIManager>(m =>
        {
            m.uiCfg = cfg;
            if (openStartView) m.openFirstView = StartView.Show;
        });
        FocusRingTemplate.Build(ui);
        return ui;
    }
}
