/*
 * Builds the ship upgrade screen from code: a top bar, the coin wallet, the ship picture and a
 * vertical list of upgrade rows. Build first reads how many levels each upgrade has, then calls
 * Row once per entry of the Rows table with that count. Each row carries its own UpgradeAdapter,
 * which is given the bars, texts and buttons of that row, while the UpgradeView on the root gets
 * only the screen-wide parts. Texts that depend on the pilot's ship start empty or as
 * placeholders. The bar counts are fixed at build time, so a later change of ship configuration
 * does not add or remove bars.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>The upgrade screen: the ship on top, five rows of level bars with their price buttons below.</summary>
public static class UpgradeViewTemplate
{
    /// <summary>
    /// Name of the child that frames a row when it is selected. It is public, so code that looks
    /// the frame up by name can share this constant.
    /// </summary>
    public const string RowFx = "FxSelect";
    /// <summary>The ship picture is 176 px; shown larger so it reads as the subject of the screen.</summary>
    public const float ShipScale = 2f;

    /// <summary>
    /// The order here is the order on screen and nothing more: the level count is looked up by the
    /// parameter's enum value, not by the position in this table.
    /// </summary>
    private static readonly (UpgradeParameter p, string title, string icon)[] Rows =
    {
        (UpgradeParameter.main_weapon, "MAIN WEAPON", "icon_power"),
        (UpgradeParameter.sub_weapon, "SUB WEAPON", "icon_max_power"),
        (UpgradeParameter.rampage_second, "RAMPAGE", "icon_score"),
        (UpgradeParameter.nuclear_rocket, "NUCLEAR ROCKETS", "icon_nuclear_rocket"),
        (UpgradeParameter.shield, "SHIELDS", "icon_shield"),
    };

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        c.Child("Veil").Fill().Image(new Color(0.01f, 0.02f, 0.07f, 1f));
        // The veil above covers the whole canvas, while everything the player reads or presses
        // goes under this node, which PanelSafeArea governs.
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();

        var bar = safe.Child("TopBar").Top(0, 200).Image(Theme.Bar);
        bar.Child("Line").StretchBottom().Size(0, 4).Pos(0, 0).Image(Theme.Accent.WithAlpha(0.6f)).Get<Image>().RaycastTarget = false;
        var back = Skin.Button(bar, "BtnBack", "BACK", false, 44).PinLeft().Size(230, 110).Pos(30, -6);
        bar.Child("Title").Center(460, 100, -20, -6).Text("UPGRADE", 66, Theme.Accent);
        var gem = Skin.Button(bar, "BtnGetGem", "+ COINS", true, 38).PinRight().Size(240, 110).Pos(-30, -6);

        var wallet = safe.Child("Wallet").Top(215, 90);
        ViewParts.CurrencyRow(wallet, "Coins", Currency.coin, "icon_coin", Skin.Gold, -150);

        // The ship on a soft glow, like on the hangar's stand.
        var stage = safe.Child("Stage").Top(310, 430);
        stage.Child("Glow").Center(620, 620).Image(Color.white, MenuArt.Glow("upgrade_glow", new Color(0.25f, 0.6f, 1f, 0.5f))).Get<Image>().RaycastTarget = false;
        var ship = stage.Child("ImgShip").Center(176, 176).Image(Color.white);
        ship.Get<Image>().RaycastTarget = false;
        ship.Get<Image>().PreserveAspect = true;
        // Scaling the node leaves its layout size at 176, but it is drawn 176 * 2 = 352 wide,
        // which still fits the 430 high stage.
        ship.Object.Transform.LocalScale = new Vector3(ShipScale, ShipScale, 1);
        var title = stage.Child("TxtShip").Bottom(0, 70).Text("", 52, Skin.Gold);

        var list = safe.Child("Rows").Anchors(0, 0, 1, 1).Pivot(0.5f, 0.5f);
        // Below the ship, clear of the story card the upgrade lesson shows over it.
        list.Rect.Stretch(50, 30, 50, 790);
        list.Layout(LayoutAxis.Vertical, 18);
        var levels = levelCounts();
        foreach (var (p, caption, icon) in Rows) Row(list, p, caption, icon, levels[(int)p]);

        root.AddBehaviour<UpgradeView>(v =>
        {
            v.isDestroy = true;
            v.btnBack = back.Get<Button>(); v.btnGetGem = gem.Get<Button>();
            v.imgShip = ship.Get<Image>(); v.txtShip = title.Get<Text>();
        });
    }

    /// <summary>Bars per row: the levels a row can reach (its table stops one short of the last entry).</summary>
    private static int[] levelCounts()
    {
        // The current ship's table comes first; if the game manager, its ship configuration or the
        // table is null, the module's default ship is used instead.
        var chance = Singleton<GameMng>.Ins?.getShipCfg()?.getUpgradeChance() ?? GameContentCfg.Module.module.shipCfg?.getUpgradeChance();
        // A table of 11 entries gives 10 bars. A null or empty one would give -1 and is raised to
        // 1, which also keeps Row from dividing by zero; a table of more than 13 entries is held
        // at 12 bars.
        int n(int[]? a) => Math.Clamp((a?.Length ?? 0) - 1, 1, 12);
        // With no table at all the screen still builds, using these fixed counts in the same order
        // as the result below.
        if (chance == null) return new[] { 10, 10, 6, 5, 5 };
        // Build indexes this array with (int)p, so its order must follow the numeric values of
        // UpgradeParameter. Reordering either one gives rows the wrong number of bars.
        return new[] { n(chance.mainWeapon), n(chance.subWeapon), n(chance.rampageSecond), n(chance.nuclearRocket), n(chance.shield) };
    }

    /// <summary>
    /// Builds one row and binds it to its parameter. The row is itself a button for selecting, and
    /// it holds a second button for buying, so both need to stay reachable by touch.
    /// </summary>
    private static void Row(UiNode list, UpgradeParameter p, string caption, string icon, int bars)
    {
        var row = list.Child("Row_" + p).Size(980, 196).Button();
        Skin.Panel(row, "panel_dark");
        var fx = row.Child(RowFx).Fill(-6, -6, -6, -6);
        Skin.Panel(fx, "panel_gold");
        fx.Get<Image>().RaycastTarget = false;
        fx.Object.SetActive(false);

        Skin.Icon(row, "Icon", icon, 110, Theme.Accent).PinLeft().Pos(30, 0);
        row.Child("Caption").PinTopLeft().Size(500, 60).Pos(160, -22).Text(caption, 42, Theme.Accent, TextAnchor.MiddleLeft);
        // The note ends at 160 + 510 = 670, just short of the buy button, whose left edge is at
        // 980 - 24 - 270 = 686.
        var note = row.Child("TxtNote").PinTopLeft().Size(510, 54).Pos(160, -80).Text("", 34, Theme.Text, TextAnchor.MiddleLeft, bestFit: true);

        var track = row.Child("Levels").PinBottomLeft().Size(500, 30).Pos(160, 26);
        // Shares the 500 wide track among the bars and the gaps between them. For 10 bars, w =
        // (500 - 54) / 10 = 44.6, so bars start every 50.6 and the last one ends at 455.4 + 44.6 =
        // 500.
        float gap = 6, w = (500 - gap * (bars - 1)) / bars;
        var imgs = new Image?[bars];
        for (int i = 0; i < bars; i++)
        {
            track.Child("Back" + i).PinBottomLeft().Size(w, 30).Pos(i * (w + gap), 0).Pill(new Color(0.12f, 0.16f, 0.28f, 1)).Get<Image>().RaycastTarget = false;
            // The lit bar has the same rect as its dark backing and starts transparent. The
            // adapter receives these images from left to right, along with lvColor.
            var lit = track.Child("Lv" + i).PinBottomLeft().Size(w, 30).Pos(i * (w + gap), 0).Pill(Color.clear);
            lit.Get<Image>().RaycastTarget = false;
            imgs[i] = lit.Get<Image>();
        }

        var buy = Skin.Button(row, "BtnUpgrade", "", true).PinRight().Size(270, 150).Pos(-24, 0);
        var ink = Theme.PrimaryInk;
        var title = buy.Child("TxtTitle").Top(16, 56).Text("Upgrade", 38, ink);
        Skin.Icon(buy, "Coin", "icon_coin", 50, Skin.Gold).PinBottomLeft().Pos(30, 30);
        var price = buy.Child("TxtPrice").Anchors(0, 0, 1, 0).Pivot(0, 0).Size(-100, 60).Pos(86, 26).Text("0", 44, ink, TextAnchor.MiddleLeft);
        // Labels and the coin stop catching touches, but the button's own graphic is left out of
        // the loop, since without it the button could not be pressed.
        foreach (var g in buy.Object.GetBehavioursInChildren<Graphic>(true)) if (g.SceneObject != buy.Object) g.RaycastTarget = false;

        row.Add<UpgradeAdapter>(a =>
        {
            a.parameter = p;
            a.imgLvs = imgs;
            a.txtTitle = title.Get<Text>(); a.txtNote = note.Get<Text>(); a.txtPrice = price.Get<Text>();
            a.btnSelect = row.Get<Button>(); a.btnUpgrade = buy.Get<Button>();
            a.fxSelect = fx.Object;
            a.lvColor = Theme.Accent;
        });
    }
}
