using Nova.Engine;
using Nova.Game;
using static Nova.Content.Art;

namespace Nova.Content;

/// <summary>The battlefield's props: background tiles, the nuclear gun, health bars and their parent, beam materials.</summary>
public static class PropTemplates
{
    public const string BgBehind = "bg_behind", BgMiddle = "bg_middle", BgFront = "bg_front", NuclearGun = "nuclear_gun",
        HpBarName = "hp_bar", PoolView = "pool_view";
    public const string LaserNormal = "laser_normal", LaserRampage = "laser_rampage", LaserEnemy = "laser_enemy";

    /// <summary>Placeholder tiles are drawn small and scaled up to the 24-unit strip.</summary>
    private const int TileW = 270, TileH = 480;
    private const float TileScale = 24f / (TileH / 100f);
    // A little wider than the field, so the strip still fills the view when the camera pans.
    private const float TileScaleX = 15f / (TileW / 100f);

    public static IEnumerable<Template> BgTiles()
    {
        yield return Tile(BgBehind, 1.2f, Parts.OrderBgBehind, seed: 1, stars: 70, opaque: true);
        yield return Tile(BgMiddle, 2.6f, Parts.OrderBgMiddle, seed: 2, stars: 40, opaque: false);
        yield return Tile(BgFront, 4.5f, Parts.OrderBgFront, seed: 3, stars: 14, opaque: false);
    }

    private static Template Tile(string name, float speed, int order, int seed, int stars, bool opaque)
        => new(name, root =>
        {
            root.AddBehaviour<SpriteRenderer>(r => { r.Sprite = StarField(name, seed, stars, opaque); r.SortingOrder = order; });
            var container = Parts.Child(root, "container");
            Parts.Sprite(container, Get("fx/nebula", 200, 200, Shape.Glow, new Color(0.5f, 0.3f, 0.9f, 0.35f)), order + 1);
            container.SetActive(false);
            root.AddBehaviour<Bg>(b => { b.speed = speed; b.container = container; });
        }, new Vector3(TileScaleX, TileScale, 1));

    /// <summary>A vertically seamless star field (a deep-space wash behind, sparse brighter stars in front).</summary>
    private static Sprite StarField(string name, int seed, int count, bool opaque)
    {
        var path = "Bg/placeholder_" + name;
        var loaded = Resources.Load<Sprite>("Game/Sprites/" + path);
        if (loaded != null) return loaded;
        var rng = new Random(seed);
        var pts = new (int x, int y, float b)[count];
        for (int i = 0; i < count; i++) pts[i] = (rng.Next(TileW), rng.Next(TileH), 0.4f + (float)rng.NextDouble() * 0.6f);
        return Sprites.Generate("ph_" + name, TileW, TileH, (x, y) =>
        {
            foreach (var p in pts)
            {
                int dx = Math.Abs(x - p.x), dy = Math.Abs(y - p.y);
                dy = Math.Min(dy, TileH - dy);
                if (dx + dy <= (opaque ? 0 : 1)) return new Color(0.85f * p.b + 0.15f, 0.9f * p.b + 0.1f, 1f, 1f);
            }
            if (!opaque) return Color.clear;
            float band = 0.5f + 0.5f * MathF.Sin(x / (float)TileW * MathF.PI);
            return new Color(0.03f + 0.03f * band, 0.04f + 0.02f * band, 0.11f + 0.06f * band, 1f);
        }, $"stars|{name}|{seed}|{count}|{opaque}");
    }

    /// <summary>The nuclear rocket's launcher: a fan of nuclear bullets for a few seconds.</summary>
    public static Template NuclearGunTemplate() => new(NuclearGun, root =>
    {
        root.AddBehaviour<Gun>(g =>
        {
            g.user = User.player; g.weapon = Weapon.main;
            g.barrels = Parts.Fan(5, 60, 0);
            g.lvBullets = new[] { BulletTemplates.Nuclear };
            g.sound = "nuke_shoot"; g.power = 35; g.delay = 0.18f;
        });
    });

    public static Template HpBarTemplate() => new(HpBarName, root =>
    {
        var back = Parts.Child(root, "back");
        Parts.Sprite(back, Get("ui/health_bar_frame", 208, 32, Shape.Bar, new Color(0.1f, 0.05f, 0.08f, 0.85f)), Parts.OrderHpBar);
        var fill = Parts.Child(root, "value");
        var sr = Parts.Sprite(fill, Get("ui/health_bar_fill", 192, 16, Shape.Bar, new Color(1f, 0.3f, 0.3f)), Parts.OrderHpBar + 1);
        // Drawn at half size under the enemy (the enemy scales it), clear of the score bar at the top.
        root.AddBehaviour<HpBar>(h => { h.value = sr; h.margin = new Vector2(0, -0.9f); });
    });

    /// <summary>Parent of the enemies' health bars.</summary>
    public static Template PoolViewTemplate() => new(PoolView, _ => { });

    private static readonly Dictionary<string, Texture2D[]> FrameCache = new(StringComparer.Ordinal);
    static PropTemplates() { Runtime.ResetHooks += FrameCache.Clear; }

    public static IEnumerable<(string name, LineMaterial material)> Lasers()
    {
        yield return (LaserNormal, new LineMaterial { Name = LaserNormal, Texture = Texture("beams/laser_0", 128, 64, new Color(0.3f, 0.8f, 1f)) });
        yield return (LaserRampage, new LineMaterial { Name = LaserRampage, Texture = Texture("beams/laser_3", 128, 64, new Color(0.9f, 0.4f, 1f)), Color = new Color(1f, 0.75f, 1f) });
        yield return (LaserEnemy, new LineMaterial { Name = LaserEnemy, Texture = Texture("beams/enemy_laser_0", 128, 64, new Color(1f, 0.3f, 0.3f)) });
    }

    /// <summary>Flip-book frames of a beam ("beams/laser" → laser_0 … laser_5).</summary>
    public static Texture2D[] BeamFrames(string art, Color color)
    {
        if (FrameCache.TryGetValue(art, out var cached)) return cached;
        var list = new Texture2D[6];
        for (int i = 0; i < list.Length; i++) list[i] = Texture($"{art}_{i}", 128, 64, color);
        FrameCache[art] = list;
        return list;
    }
}
