using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The battle scene: the managers and the battlefield.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera");
        cam.AddBehaviour<Camera>(c => { c.OrthographicSize = 10f; c.Background = new Color(0.02f, 0.03f, 0.08f); });
        var floor = new SceneObject("Field");
        floor.AddBehaviour<SpriteRenderer>(r => { r.Size = new Vector2(11.25f, 20f); r.Color = new Color(0.04f, 0.07f, 0.16f); r.SortingOrder = -100; });
    }
}
