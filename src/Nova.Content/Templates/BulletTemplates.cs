/*
 * Builds the bullet templates: each pairs a name with a callback that gives the root object its
 * layer, sprite, hit circle and Bullet behaviour. Player and Enemy are lazy iterators whose rows
 * all go through Make, so a change there reaches both sides. Enemy and boss guns pick a bullet by
 * the same name constants, and carry firing delay and power themselves.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.Art;

namespace Nova.Content;

/// <summary>Player and enemy bullets. Guns decide speed, damage, bounces and homing; a bullet is its look and hit size.</summary>
internal static class BulletTemplates
{
    /// <summary>
    /// Gun definitions store these strings in lvBullets, so a template must be yielded under the
    /// very constant its guns use.
    /// </summary>
    public const string Lv1 = "bullet_lv1", Lv2 = "bullet_lv2", Lv3 = "bullet_lv3", Lv4 = "bullet_lv4", Lv5 = "bullet_lv5",
        Rampage = "bullet_rampage", Missile = "missile_player", Nuclear = "nuclear_bullet",
        EnemySmall = "bullet_enemy_small", EnemyLarge = "bullet_enemy_large", EnemyHoming = "bullet_enemy_homing";

    public static IEnumerable<Template> Player()
    {
        var gold = new Color(1f, 0.85f, 0.35f);
        yield return Make(Lv1, "bullets/player_lv1", 24, 56, Shape.Dart, gold, 0.14f, BattleLayers.PlayerBullet, Parts.OrderPlayerBullet, 0.5f);
        yield return Make(Lv2, "bullets/player_lv2", 28, 64, Shape.Dart, gold, 0.16f, BattleLayers.PlayerBullet, Parts.OrderPlayerBullet, 0.55f);
        yield return Make(Lv3, "bullets/player_lv3", 32, 72, Shape.Dart, new Color(0.5f, 0.9f, 1f), 0.18f, BattleLayers.PlayerBullet, Parts.OrderPlayerBullet, 0.6f);
        yield return Make(Lv4, "bullets/player_lv4", 40, 80, Shape.Dart, new Color(0.5f, 0.9f, 1f), 0.2f, BattleLayers.PlayerBullet, Parts.OrderPlayerBullet, 0.7f);
        yield return Make(Lv5, "bullets/player_lv5", 48, 92, Shape.Dart, new Color(0.8f, 0.6f, 1f), 0.24f, BattleLayers.PlayerBullet, Parts.OrderPlayerBullet, 0.8f);
        yield return Make(Rampage, "bullets/player_rampage", 112, 72, Shape.Glow, new Color(1f, 0.45f, 0.9f), 0.4f, BattleLayers.PlayerBullet, Parts.OrderPlayerBullet, 1f);
        yield return Make(Missile, "bullets/player_missile", 28, 64, Shape.Dart, new Color(1f, 0.6f, 0.3f), 0.15f, BattleLayers.PlayerBullet, Parts.OrderPlayerBullet, 0.8f);
        // The nuclear bullet is its own layer: it alone meets (and stops) enemy bullets.
        yield return Make(Nuclear, "bullets/nuclear_bullet", 160, 160, Shape.Glow, new Color(1f, 0.95f, 0.6f), 0.8f, BattleLayers.NuclearBullet, Parts.OrderPlayerBullet, 2f);
    }

    public static IEnumerable<Template> Enemy()
    {
        // At the 100 pixels per unit that the ship templates use for their hit sizes, this art is
        // 0.4 wide and its hit circle 0.32 across, so grazing the rim does not count as a hit.
        yield return Make(EnemySmall, "bullets/enemy_small", 40, 40, Shape.Disc, new Color(1f, 0.35f, 0.3f), 0.16f, BattleLayers.EnemyBullet, Parts.OrderEnemyBullet, 0.4f);
        yield return Make(EnemyLarge, "bullets/enemy_large", 72, 72, Shape.Disc, new Color(1f, 0.5f, 0.2f), 0.3f, BattleLayers.EnemyBullet, Parts.OrderEnemyBullet, 0.6f);
        yield return Make(EnemyHoming, "bullets/enemy_homing", 48, 64, Shape.Dart, new Color(1f, 0.3f, 0.6f), 0.18f, BattleLayers.EnemyBullet, Parts.OrderEnemyBullet, 0.5f);
    }

    private static Template Make(string name, string art, int w, int h, Shape shape, Color color, float radius, int layer, int order, float impact)
        => new(name, root =>
        {
            // The layer also decides the outline: on any layer but EnemyBullet the callback
            // returns before the ring is made.
            root.Layer = layer;
            Parts.Sprite(root, Get(art, w, h, shape, color), order);
            Parts.Circle(root, radius);
            root.AddBehaviour<Bullet>(b => b.impactExploreSize = impact);
            if (layer != BattleLayers.EnemyBullet) return;
            // High visibility: a pale ring a size up, drawn under the bullet, that stands out on any background.
            var ring = Parts.Child(root, "outline");
            // The longer side sets a square ring, so it surrounds narrow art too: 40 x 40 gives
            // 60, and 48 x 64 gives 96.
            int px = (int)(MathF.Max(w, h) * 1.5f);
            Parts.Sprite(ring, Get(art + "_outline", px, px, Shape.Ring, OutlineColor), order - 1);
            // The ring starts switched off; BulletOutline is handed the reference directly and
            // need not search for an inactive child.
            ring.SetActive(false);
            root.AddBehaviour<BulletOutline>(o => o.outline = ring);
        });

    /// <summary>
    /// Shared by every ring, whatever the bullet's own tint.
    /// </summary>
    private static readonly Color OutlineColor = new(1f, 1f, 0.7f, 1f);
}
