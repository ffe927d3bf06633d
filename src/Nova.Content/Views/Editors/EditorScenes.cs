using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// The editors' scenes. The chooser ("editor", what --editor opens) and one preview per editor
/// ("path-editor", "formation-editor", "map-editor") are preview scenes over the battle scene; the play
/// test has a battle scene of its own. All of them fly with a made-up pilot; the real save is never touched.
/// </summary>
public static class EditorScenes
{
    public static void Register(SceneManager scenes) => scenes.Register(PlayTest.Scene, BuildPlayTest);

    /// <summary>Opens the chooser (or one editor, with something loaded for a look) over the field.</summary>
    public static void Open(string editor, bool demo)
    {
        Guide();
        new SceneObject("EditorBoot").AddBehaviour<EditorBoot>(b => { b.open = editor; b.demo = demo; });
    }

    private static void BuildPlayTest(Scene scene)
    {
        Prefs.Save();
        Prefs.OpenInMemory();
        GameScene.Build(scene);
        new SceneObject("PlayTestRun").AddBehaviour<PlayTestRun>();
    }

    /// <summary>Thin lines where the player's screen ends and where enemies enter, so placements can be judged.</summary>
    private static void Guide()
    {
        var root = new SceneObject("EditorGuide");
        float w = BattleStage.HalfWidth, h = BattleStage.HalfHeight;
        Line(root, "screen", new Color(0.35f, 0.95f, 1f, 0.55f), new Vector3(-w, -h, 0), new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0), new Vector3(-w, -h, 0));
        float entry = GameContentCfg.Module.module.gameCfg?.exitLocal.y ?? 14f;
        Line(root, "entry", new Color(1f, 0.6f, 0.2f, 0.45f), new Vector3(-w - 3, entry, 0), new Vector3(w + 3, entry, 0));
    }

    private static void Line(SceneObject root, string name, Color color, params Vector3[] points)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.AddBehaviour<LineRenderer>(l =>
        {
            l.StartWidth = l.EndWidth = 0.06f;
            l.Color = color;
            l.SortingOrder = 400;
            l.PositionCount = points.Length;
            for (int i = 0; i < points.Length; i++) l.SetPosition(i, points[i]);
        });
    }
}
