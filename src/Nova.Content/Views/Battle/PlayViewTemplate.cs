using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The battle overlay.</summary>
public static class PlayViewTemplate
{
    private static readonly Color ChipBack = new(0.02f, 0.04f, 0.12f, 0.8f);

    // A currency chip for the overlay's right column: icon and a counting label.
    private static UiNode Chip(UiNode parent, string name, string icon, Currency currency, Color fallback)
    {
        // Dark enough that asteroids and planets drifting behind never swallow the numbers.
        var chip = parent.Child(name).Size(250, 76).Image(ChipBack, Theme.PillSprite, true, 30);
        chip.Get<Image>().RaycastTarget = false;
        Skin.Icon(chip, "Icon", icon, 64, fallback).Anchors(0, 0.5f, 0, 0.5f).Pos(42, 0);
        chip.Child("Value").Fill(84, 0, 18, 0).Text("0", 40, Theme.Text, TextAnchor.MiddleLeft)
            .Add<TxtCurrency>(t => t.currency = currency);
        return chip;
    }

    // A round skill button: icon, a cool-down veil over it and the stock under it.
    private static UiNode SkillButton(UiNode bar, string name, Skill skill, string icon, float x, Color fallback)
    {
        var b = bar.Child(name).Anchors(x, 0, x, 0).Pivot(0.5f, 0).Size(210, 210).Pos(0, 150);
        Skin.Panel(b, "panel");
        // The plate lets the ship show through when it flies under a corner button.
        var plate = b.Get<Image>();
        plate.Color = new Color(plate.Color.r, plate.Color.g, plate.Color.b, plate.Color.a * 0.72f);
        b.Button();
        Skin.Icon(b, "Icon", icon, 120, fallback).Center(120, 120, 0, 18);
        var veil = b.Child("Delay").Center(170, 170, 0, 10).Fill(FillMethod.Radial360, 1f, new Color(0.0f, 0.0f, 0.05f, 0.72f));
        veil.Object.SetActive(false);
        var stock = b.Child("Stock").Anchors(0, 0, 1, 0).Pivot(0.5f, 1).Size(120, 96).Pos(0, -4).Text("", 38, BtnSkill.Cyan);
        b.Add<BtnSkill>(s => { s.skill = skill; s.txt = stock.Get<Text>(); s.imgDelay = veil.Get<Image>(); });
        // The key (or pad button) that fires it, for desktop players; it changes with the device in use.
        var key = b.Child("Key").Anchors(1, 1, 1, 1).Size(70, 70).Pos(-14, -14).Image(ChipBack, Theme.PillSprite, true, 30);
        key.Get<Image>().RaycastTarget = false;
        var keyText = key.Child("Text").Fill().Text(Controls.Hint(skill), 36, Theme.Text);
        b.Add<SkillKey>(k => { k.skill = skill; k.btn = b.Get<Button>(); k.hint = keyText.Get<Text>(); });
        return b;
    }

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();

        // Top left: pause and the turns left.
        var pause = safe.Child("BtnPause").Anchors(0, 1, 0, 1).Size(130, 130).Pos(95, -95);
        Skin.Panel(pause, "panel");
        pause.Button().Add<JellyButton>(j => j.scales = 0.08f);
        pause.Child("Bar1").Center(20, 58, -16, 0).Image(Theme.Text).Get<Image>().RaycastTarget = false;
        pause.Child("Bar2").Center(20, 58, 16, 0).Image(Theme.Text).Get<Image>().RaycastTarget = false;

        var turns = safe.Child("Turns").Anchors(0, 1, 0, 1).Pivot(0, 0.5f).Size(200, 80).Pos(180, -95)
            .Image(ChipBack, Theme.PillSprite, true, 30);
        Skin.Icon(turns, "Icon", "icon_heal", 64, Theme.Danger).Anchors(0, 0.5f, 0, 0.5f).Pos(44, 0);
        var txtTurn = turns.Child("TxtTurn").Fill(84, 0, 16, 0).Text("0", 44, Theme.Text, TextAnchor.MiddleLeft);

        // Top centre: map and wave, or the boss bar in their place.
        var txtMap = safe.Child("TxtMap").PinTop().Size(420, 56).Pos(0, -38).Text("", 38, Theme.TextDim);
        var txtWave = safe.Child("TxtWave").PinTop().Size(420, 70).Pos(0, -92).Text("", 52, Theme.Accent);

        // The boss bar's image sits straight under its group, so showing the bar shows the whole group.
        var boss = safe.Child("BossBar").PinTop().Size(500, 110).Pos(0, -100);
        var frame = Skin.Art("health_bar_frame");
        var track = boss.Child("Track").Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Size(-80, 46).Pos(70, -8);
        if (frame != null) track.Image(Color.white, frame, true, 10); else track.Panel(new Color(0.1f, 0.05f, 0.08f, 0.9f));
        track.Get<Image>().RaycastTarget = false;
        var fillSprite = Skin.Art("health_bar_fill_boss");
        var hp = boss.Child("ImgBossHp").Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Size(-96, 30).Pos(78, -8);
        hp.Object.AddBehaviour<Image>(i =>
        {
            i.Sprite = fillSprite; i.Color = fillSprite != null ? Color.white : Theme.Danger;
            i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillAmount = 1f; i.RaycastTarget = false;
        });
        Skin.Icon(boss, "Icon", "icon_boss", 100, Theme.Danger).Anchors(0, 0.5f, 0, 0.5f).Pos(40, 0);
        boss.Child("Label").StretchTop().Size(-80, 40).Pos(40, 4).Text("BOSS", 32, Theme.Danger);

        // Top right: what this battle is worth.
        var column = safe.Child("Currencies").PinTopRight().Size(260, 520).Pos(-24, -36).Layout(LayoutAxis.Vertical, 12);
        Chip(column, "Coin", "icon_coin", Currency.coin, Skin.Gold);
        Chip(column, "Score", "icon_score", Currency.score, Theme.Accent);
        var mercy = Chip(column, "LblMercyTicket", "icon_mercy_ticket", Currency.mercy_ticket, Theme.Teal);
        var duel = Chip(column, "LblDuelTicket", "icon_duel_ticket", Currency.duel_ticket, Theme.Primary);
        var purity = Chip(column, "LblPurityPearl", "icon_purity_pearl", Currency.purity_pearl, Theme.Accent);
        var king = Chip(column, "LblKingPearl", "icon_king_pearl", Currency.king_pearl, Skin.Gold);

        // Bottom: the action bar with the two skills; it shows while the player is in control.
        var bar = safe.Child("ActionBar").Bottom(0, 420);
        SkillButton(bar, "BtnShield", Game.Skill.shield, "icon_shield", 0.14f, Theme.Accent);
        SkillButton(bar, "BtnNuclearRocket", Game.Skill.nuclear_rocket, "icon_nuclear_rocket", 0.86f, Theme.Primary);

        // The shadow: the battle waits for the finger to come back.
        var shadow = c.Child("ShadowPanel").Fill().Image(new Color(0.01f, 0.02f, 0.06f, 0.6f));
        var captions = shadow.Child("Captions").Fill();
        captions.Child("Title").Center(1000, 120, 0, 120).Text("PAUSED", 96, Theme.Accent);
        captions.Child("Hint").Center(900, 140, 0, -20).Text("Hold the mouse button, or fly on with the keys", 50, Theme.Text);
        Skin.PassThrough(shadow.Object);
        shadow.Object.SetActive(false);

        root.AddBehaviour<PlayView>(v =>
        {
            v.isDestroy = true; v.isCancel = true;
            v.btnPause = pause.Get<Button>();
            v.txtTurn = txtTurn.Get<Text>();
            v.txtMap = txtMap.Get<Text>();
            v.txtWave = txtWave.Get<Text>();
            v.imgBossHp = hp.Get<Image>();
            v.actionBar = bar.Object;
            v.shadowPanel = shadow.Object;
            v.shadowCaptions = captions.Object;
            v.lblMercyTicket = mercy.Object; v.lblDuelTicket = duel.Object;
            v.lblPurityPearl = purity.Object; v.lblKingPearl = king.Object;
        });
    }
}
