using Nova.Engine;

namespace Nova.Game;

/// <summary>Opens the editors once the battle scene's managers are up, and brings the map editor back after a play test.</summary>
public sealed class EditorBoot : Behaviour
{
    /// <summary>"" for the chooser, or "path", "formation", "map" to open that editor (preview scenes).</summary>
    public string open = "";
    /// <summary>Preview scenes load a stored entry so the editor shows something being worked on.</summary>
    public bool demo;

    protected override void Start()
    {
        StartView.Hide();
        FadeView.Close();
        EditorView.Show();
        if (PlayTest.state != null) open = "map";
        switch (open)
        {
            case "path": PathEditor.Show(); break;
            case "formation": FormationEditor.Show(); break;
            case "map": MapEditor.Show(); break;
            default: return;
        }
        EditorView.enableScroll(false);
    }

    private int _frames;

    protected override void Update()
    {
        // The demo runs once the editor's own first frame has wired its buttons.
        if (!demo || ++_frames != 2) return;
        demo = false;
        var mng = Singleton<GameMng>.Ins;
        switch (open)
        {
            case "path" when PathEditor.Instance is { } p && p.pathCfg is { paths.Count: > 0 } cfg:
                p.load(Math.Min(2, cfg.paths.Count - 1));
                break;
            case "formation" when FormationEditor.Instance is { } f && f.formationCfg is { formations.Count: > 0 } cfg:
                if (f.ui.inpId != null) f.ui.inpId.text = Math.Min(5, cfg.formations.Count - 1).ToString();
                f.ui.btnLoad?.Click();
                var pick = f.enemies.FirstOrDefault(e => e.StartsWith("enemy", StringComparison.Ordinal)) ?? f.enemies.FirstOrDefault();
                if (pick != null && f.ui.txtEnemy != null) f.ui.txtEnemy.text = pick;
                break;
            case "map" when MapEditor.Instance is { } m && mng?.getMapCfg() is { maps.Count: > 1 }:
                if (m.ui.inpId != null) m.ui.inpId.text = "1";
                m.ui.btnLoad?.Click();
                break;
        }
    }
}
