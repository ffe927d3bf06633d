/*
 * Builds one drop template per row of a table of currencies. The currency's enum name serves as
 * template name and art key, so table, resource path and art stay in step. For each row All()
 * looks up the art once, then yields a template whose callback adds the sprite, the Item data and
 * either a spin animation, a glint or nothing more.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.Art;

namespace Nova.Content;

/// <summary>One item per currency the drops use. Purity pearls fall and must be touched; the rest fly to the ship.</summary>
internal static class ItemTemplates
{
    /// <summary>
    /// Add a row here to make a new drop; Names and All() both follow this table. isStatic is true
    /// only for the pearl that must be touched.
    /// </summary>
    private static readonly (Currency item, Shape shape, Color color, int px, bool isStatic)[] Kinds =
    {
        (Currency.coin, Shape.Disc, new Color(1f, 0.82f, 0.2f), 44, false),
        (Currency.power, Shape.Diamond, new Color(0.3f, 0.9f, 1f), 60, false),
        (Currency.max_power, Shape.Diamond, new Color(1f, 0.4f, 0.9f), 72, false),
        (Currency.shield, Shape.Ring, new Color(0.4f, 0.7f, 1f), 60, false),
        (Currency.nuclear_rocket, Shape.Dart, new Color(1f, 0.55f, 0.2f), 60, false),
        (Currency.heal, Shape.Disc, new Color(0.35f, 1f, 0.45f), 56, false),
        (Currency.purity_pearl, Shape.Disc, new Color(0.9f, 0.95f, 1f), 56, true),
        (Currency.king_pearl, Shape.Disc, new Color(1f, 0.7f, 0.25f), 60, false),
        (Currency.duel_ticket, Shape.Box, new Color(1f, 0.35f, 0.35f), 56, false),
        (Currency.mercy_ticket, Shape.Box, new Color(0.7f, 0.45f, 1f), 56, false),
    };

    /// <summary>
    /// Renaming a Currency member therefore changes the template name and the art keys as well.
    /// </summary>
    public static IEnumerable<string> Names => Kinds.Select(k => k.item.ToString());

    public static IEnumerable<Template> All()
    {
        foreach (var k in Kinds)
        {
            var kind = k;
            var name = kind.item.ToString();
            // Fetched outside the callback, so the copies of an item share one sprite and one spin
            // controller.
            var look = Get("items/" + name, kind.px, kind.px, kind.shape, kind.color);
            var spin = Frames("items/" + name + "_spin");
            // Null means that no spin frames were found, and the callback then falls back to a
            // still sprite.
            var spinner = spin.Length > 0 ? new AnimatorController().Add(Parts.Frames("anim_idle", 12, true, spin)) : null;
            // Tells real art from a generated shape: painted items without spin frames stay still
            // and get no glint.
            bool painted = Has("items/" + name);
            yield return new Template(name, root =>
            {
                Parts.Sprite(root, look, Parts.OrderItem);
                root.AddBehaviour<Item>(i => { i.item = kind.item; i.isStatic = kind.isStatic; });
                if (spinner != null) root.AddBehaviour<Animator>(a => a.Controller = spinner);
                else if (!painted)
                {
                    // A glint on the placeholder so loot reads as loot.
                    var glint = Parts.Child(root, "glint");
                    Parts.Sprite(glint, Get("items/glint", 24, 24, Shape.Glow, Color.white), Parts.OrderItem + 1, new Color(1, 1, 1, 0.7f));
                    // Moves the glint up and left by 15 percent of the item's width: a 44 px coin
                    // is 0.44 wide, so the shift is 0.066 on each axis and the glint stays on the
                    // disc.
                    glint.Transform.LocalPosition = new Vector3(-kind.px * 0.0015f, kind.px * 0.0015f, 0);
                }
            });
        }
    }
}
