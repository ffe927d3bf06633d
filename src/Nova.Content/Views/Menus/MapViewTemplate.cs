/*
 * Builds three templates that ViewTemplates registers separately: the map selection screen, the
 * background of a scroll page, and the page content with five map buttons. Build sets up three
 * page places side by side behind a mask and wires the controls into MapView. MapAdapterPage draws
 * the dotted route first and the buttons over it, then gives each button its sprites and parts
 * through MapFace and BtnMap. Both page builders leave map numbers and states to the behaviours.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>Map selection, its scroll row and the page of map buttons.</summary>
public static class MapViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        c.Child("Veil").Fill().Image(new Color(0.01f, 0.02f, 0.07f, 0.5f));
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();
        var bar = TopBar(safe, "SELECT MAP", out var back);
        RewardParts.Trophy(bar, 130).PinRight().Pos(-40, -6);

        var head = safe.Child("Head").Top(220, 120, 60);
        // Anchored to the left half of the header, which leaves the right half to the power box.
        var txtMap = head.Child("TxtMap").Anchors(0, 0, 0.5f, 1).Pivot(0, 0.5f).Size(0, 0).Text("", 76, Gold, TextAnchor.MiddleLeft);
        txtMap.Rect.SizeDelta = Vector2.zero;
        var powerBox = head.Child("Power").PinRight().Size(400, 100);
        powerBox.Image(Theme.Chip, Theme.PillSprite, true, 30);
        Skin.Icon(powerBox, "Icon", "icon_power", 76, Theme.Primary).PinLeft().Pos(14, 0);
        powerBox.Child("Caption").Fill(100, 0, 150, 0).Text("POWER", 36, Theme.TextDim, TextAnchor.MiddleLeft);
        var power = powerBox.Child("TxtAllyPower").Fill(230, 0, 24, 0).Text("0", 48, Theme.Text, TextAnchor.MiddleRight);
        NoHits(head);

        var scroll = safe.Child("MapScroll").Anchors(0, 0, 1, 1).Pivot(0.5f, 0.5f);
        // The insets clear the neighbours: the pager's top is at 420 + 110 = 530, below 560, and
        // the header ends at 220 + 120 = 340, above 360.
        scroll.Rect.Stretch(0, 560, 0, 360);
        scroll.Add<RectMask>();
        // Pages are 960 wide and 1080 apart. The older one spans -1560 to -600, so on a 1080-wide
        // screen, which ends at -540, both neighbours are out of sight until the row moves.
        var older = scroll.Child("Older").Center(960, 1000, -1080, 0);
        var current = scroll.Child("Current").Center(960, 1000, 0, 0);
        var next = scroll.Child("Next").Center(960, 1000, 1080, 0);

        var pager = safe.Child("Pager").Bottom(420, 110);
        var btnOlder = Skin.Button(pager, "BtnOlderMap", "PREV", false, 40).Center(220, 100, -330, 0);
        var btnNext = Skin.Button(pager, "BtnNextMap", "NEXT", false, 40).Center(220, 100, 330, 0);
        var page = pager.Child("TxtMapPage").Center(360, 90).Text("", 44, Theme.TextDim);

        var start = Skin.Button(safe, "BtnStart", "START", true, 76).PinBottom().Size(560, 190).Pos(0, 150);

        root.AddBehaviour<MapView>(v =>
        {
            v.isDestroy = true;
            v.btnBack = back.Get<Button>(); v.btnStart = start.Get<Button>();
            v.btnOlderMap = btnOlder.Get<Button>(); v.btnNextMap = btnNext.Get<Button>();
            v.txtAllyPower = power.Get<Text>(); v.txtMapPage = page.Get<Text>(); v.txtMap = txtMap.Get<Text>();
            v.mapScroll = scroll.Rect;
            v.mapRect = new MapView.MapRect { older = older.Rect, current = current.Rect, next = next.Rect };
        });
    }

    public static void MapScrollAdapter(SceneObject root)
    {
        // Same size as the Older, Current and Next places in Build; change them together.
        var n = new UiNode(root).Center(960, 1000);
        n.Image(Color.white, MenuArt.Page("map_page", new Color(0.28f, 0.12f, 0.45f, 1), 11));
        n.Get<Image>().RaycastTarget = false;
    }

    // Five map buttons climbing the page like a flight route.
    private static readonly Vector2[] Route = { new(-250, -280), new(190, -120), new(-190, 40), new(230, 200), new(-110, 350) };

    public static void MapAdapterPage(SceneObject root)
    {
        var page = new UiNode(root).Fill();
        // Five points make four legs, hence Length - 1; the last point has no successor.
        for (int k = 0; k < Route.Length - 1; k++)
        {
            var a = Route[k]; var b = Route[k + 1];
            // Steps 0 and 6 would fall on the button centres, so only 1 to 5 get a dot. On the
            // first leg, from (-250, -280) to (190, -120), step 3 lands on (-30, -200). Steps 1
            // and 5 lie 62 to 78 from a centre, within the button's half width of 115, and are
            // drawn under it.
            for (int d = 1; d < 6; d++)
            {
                var p = a + (b - a) * (d / 6f);
                var dot = page.Child("Dot").Center(16, 16, p.x, p.y).Image(new Color(0.25f, 0.85f, 0.95f, 0.55f), Theme.PillSprite, true, 30);
                dot.Get<Image>().RaycastTarget = false;
            }
        }
        // The sprites are fetched once, ahead of the loop, and shared by the five buttons.
        var normal = MenuArt.Disc("map_normal", new Color(0.16f, 0.55f, 0.70f, 1), new Color(0.05f, 0.22f, 0.38f, 1), new Color(0.45f, 0.95f, 1f, 1));
        var select = MenuArt.Disc("map_select", new Color(1f, 0.70f, 0.28f, 1), new Color(0.80f, 0.32f, 0.05f, 1), new Color(1f, 0.95f, 0.7f, 1));
        var boss = MenuArt.Disc("map_boss", new Color(0.78f, 0.18f, 0.25f, 1), new Color(0.35f, 0.04f, 0.10f, 1), new Color(1f, 0.5f, 0.5f, 1));
        var block = MenuArt.Disc("map_block", new Color(0.22f, 0.25f, 0.33f, 1), new Color(0.10f, 0.11f, 0.17f, 1), new Color(0.40f, 0.44f, 0.55f, 1));
        var ring = MenuArt.Ring("map_ring", new Color(1f, 0.85f, 0.35f, 1));
        // Without the named art, a plain drawn disc stands in, so the icon still has a sprite.
        var bossIcon = Skin.Art("icon_boss") ?? MenuArt.Disc("boss_icon", Theme.Danger, Theme.Danger, Color.white);
        var lockIcon = Skin.Art("lock") ?? MenuArt.Disc("lock_icon", Theme.TextDim, Theme.TextDim, Color.white);
        var star = MenuArt.Art("star_filled", () => MenuArt.Star("map_star", Gold, false));

        for (int k = 0; k < Route.Length; k++)
        {
            var b = page.Child("BtnMap" + k).Center(230, 230, Route[k].x, Route[k].y).Image(Color.white, normal).Button();
            // At 330 against the button's 230, the ring reaches 50 beyond each side.
            var fx = b.Child("FxSelect").Center(330, 330).Image(Color.white, ring);
            fx.Get<Image>().RaycastTarget = false;
            var txt = b.Child("TxtMap").Fill(10, 10, 10, 10).Text("", 52, Theme.Text);
            // The clear colour keeps the icon invisible until its colour is changed, while the
            // object itself stays active; the lock below is hidden by deactivating its object
            // instead.
            var ico = b.Child("IcoBoss").Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Size(100, 100).Pos(-22, -22).Image(Color.clear, bossIcon);
            ico.Get<Image>().RaycastTarget = false;
            // The lock sits on the disc's lower rim, so the greyed number above it stays readable.
            var lockFace = b.Child("Lock").Center(80, 80, 0, -78).Image(Color.white, lockIcon);
            lockFace.Get<Image>().RaycastTarget = false;
            lockFace.Object.SetActive(false);
            var starRow = new SceneObject?[3];
            for (int s = 0; s < 3; s++)
            {
                // Stars sit at x -70, 0 and 70. The middle one hangs 14 lower, at -164, which
                // bends the row along the disc's rim.
                var st = b.Child("Star" + s).Center(72, 72, (s - 1) * 70, -150 + (s == 1 ? -14 : 0)).Image(Color.white, star);
                st.Get<Image>().RaycastTarget = false;
                starRow[s] = st.Object;
            }
            // MapFace gets the button's own image and the same block sprite that BtnMap receives
            // as sprBlock. The locals are declared inside the loop, so each button's callbacks see
            // its own parts.
            b.Add<MapFace>(f => { f.face = b.Get<Image>(); f.lockFace = lockFace.Object; f.blocked = block; });
            b.Add<BtnMap>(m =>
            {
                m.txtMap = txt.Get<Text>(); m.icoBoss = ico.Get<Image>(); m.fxSelect = fx.Object; m.stars = starRow;
                m.sprNormal = normal; m.sprSelect = select; m.sprBoss = boss; m.sprBlock = block;
                // The boss icon looks the same in its three states; only the disc sprites differ.
                m.sprBossNormal = bossIcon; m.sprBossSelect = bossIcon; m.sprBossBlock = bossIcon;
            });
        }
        // Added after the loop, so the five buttons already exist when the adapter is attached.
        root.AddBehaviour<MapAdapter>();
    }
}
