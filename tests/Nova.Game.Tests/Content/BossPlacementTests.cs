using Nova.Content;
using Nova.Engine;
using Nova.Engine.RaylibBackend;

namespace Nova.Game.Tests.Content;

/// <summary>Every boss, on every point of its shipped paths, is drawn whole under the battle's top bar.</summary>
public class BossPlacementTests : IDisposable
{
    public BossPlacementTests()
    {
        Runtime.Reset();
        RaylibImages.Install();
    }

    public void Dispose()
    {
        ImageDecoder.Decoder = null;
        Runtime.Reset();
    }

    [Fact]
    public void Every_boss_stays_whole_under_the_boss_bar_on_all_its_paths()
    {
        var m = GameContentCfg.Load().getModule();
        float limit = BattleStage.HalfHeight - m.gameCfg!.hudTop;
        var problems = new List<string>();
        foreach (var t in BossTemplates.All())
        {
            string name = t.Name;
            var boss = t.Instantiate(Vector3.zero, System.Numerics.Quaternion.Identity, null, true, false);
            var brain = boss.GetBehaviour<EnemyBrain>()!;
            // The entrance comes down from above the screen; from where it ends the boss is in the fight.
            var entrance = m.pathCfg!.getPath(brain.battlePaths[0].path).paths;
            float highest = brain.battlePaths.Skip(1).Concat(brain.ragePaths)
                .SelectMany(p => m.pathCfg.getPath(p.path).paths).Append(entrance[^1]).Max(p => p.y);
            float top = 0;
            foreach (var r in boss.GetBehavioursInChildren<SpriteRenderer>(true))
            {
                var frames = r.GetBehaviour<Animator>()?.Controller?.Clips.SelectMany(c => c.Frames) ?? Enumerable.Empty<Sprite>();
                foreach (var s in frames.Append(r.Sprite!).Where(s => s != null))
                    top = MathF.Max(top, OpaqueTop(s, r.Transform.WorldMatrix));
            }
            if (highest + top > limit) problems.Add($"{name}: top at {highest + top:0.00} (path up to {highest}, art {top:0.00} above), bar at {limit:0.00}");
        }
        Assert.Empty(problems);
        // The seed tool writes the boss paths from their code; the shipped table must be the same.
        for (int k = 0; k < BossPaths.All.Length; k++)
            Assert.Equal(BossPaths.All[k].points, m.pathCfg!.getPath(BossPaths.Name(k)).paths);
    }

    /// <summary>The highest world y of the sprite's solid pixels (alpha at least a half) drawn through that matrix.</summary>
    private static float OpaqueTop(Sprite s, System.Numerics.Matrix4x4 world)
    {
        var px = s.Texture.Pixels!;
        var reg = s.Region;
        int x0 = (int)reg.x, y0 = (int)reg.y, w = (int)reg.width, h = (int)reg.height, stride = s.Texture.Width;
        float top = float.MinValue;
        for (int y = 0; y < h; y++)
        {
            int first = -1, last = -1;
            for (int x = 0; x < w; x++)
                if (px[((y0 + y) * stride + x0 + x) * 4 + 3] >= 128) { if (first < 0) first = x; last = x; }
            if (first < 0) continue;
            // Rows run from the top; the sprite's local y goes up from its pivot.
            foreach (var (cx, cy) in new[] { (first, y), (last + 1, y), (first, y + 1), (last + 1, y + 1) })
            {
                float lx = (cx - s.Pivot.x * w) / s.PixelsPerUnit, ly = (h - cy - s.Pivot.y * h) / s.PixelsPerUnit;
                top = MathF.Max(top, lx * world.M12 + ly * world.M22 + world.M42);
            }
        }
        return top;
    }
}
