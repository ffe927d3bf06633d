using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The first scene: a short splash while the consent flow runs, then the battle scene.</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera");
        cam.AddBehaviour<Camera>(c => { c.OrthographicSize = 10f; c.Background = new Color(0.03f, 0.04f, 0.10f); });

        var backdrop = new SceneObject("Backdrop");
        // A field of faint stars over a deep-space gradient until the art lands.
        for (int i = 0; i < 6; i++)
        {
            var band = new SceneObject($"Band{i}");
            band.Transform.SetParent(backdrop.Transform, false);
            band.Transform.LocalPosition = new Vector3(0, -10f + i * 4f, 0);
            band.AddBehaviour<SpriteRenderer>(r => { r.Size = new Vector2(12f, 4.1f); r.Color = Color.Lerp(new Color(0.05f, 0.06f, 0.16f), new Color(0.10f, 0.05f, 0.22f), i / 5f); r.SortingOrder = -10; });
        }
        var rng = new Random(7);
        for (int i = 0; i < 60; i++)
        {
            var star = new SceneObject("Star");
            star.Transform.SetParent(backdrop.Transform, false);
            star.Transform.LocalPosition = new Vector3((float)(rng.NextDouble() * 11.2 - 5.6), (float)(rng.NextDouble() * 20 - 10), 0);
            float s = 0.03f + (float)rng.NextDouble() * 0.06f;
            star.AddBehaviour<SpriteRenderer>(r => { r.Size = new Vector2(s, s); r.Color = new Color(0.8f, 0.9f, 1f, 0.5f + (float)rng.NextDouble() * 0.5f); r.SortingOrder = -5; });
        }
        var emblem = new SceneObject("Emblem");
        emblem.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        emblem.Transform.LocalAngle = 45f;
        emblem.AddBehaviour<SpriteRenderer>(r => { r.Size = new Vector2(2.2f, 2.2f); r.Color = new Color(0.35f, 0.85f, 1f); });
        var core = new SceneObject("Core");
        core.Transform.SetParent(emblem.Transform, false);
        core.AddBehaviour<SpriteRenderer>(r => { r.Size = new Vector2(1.3f, 1.3f); r.Color = new Color(1f, 0.55f, 0.2f); r.SortingOrder = 1; });

        var changer = new SceneObject("SceneChanger");
        changer.AddBehaviour<SceneChanger>(c => { c.scene = "Game"; c.delay = 2f; c.isAuto = true; });
    }
}
