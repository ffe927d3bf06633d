/*
 * Builds the whole node tree of the video screen once and hands its parts to an AdVideoView, which
 * gets the clip list from Reel. Foes, shots and blasts are created up front as fixed arrays of
 * images, so nothing here depends on which clip will play. Siblings are added from back to front:
 * the stage, the title and end cards, the top bar, then the score and the progress track.
 * Decorative images give up their raycasts, which leaves taps to the stage and the close button.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// The house video: a starfield stage with the hero ship, a V of foes or a boss, pooled shots and blasts,
/// a title card, an end card, the countdown, a progress bar and the close button.
/// </summary>
public static class AdVideoViewTemplate
{
    /// <summary>
    /// Pool sizes: Build creates exactly this many images of each kind and passes the arrays on.
    /// Foes is also tied to the list of foe art in Build, which needs at least as many names.
    /// </summary>
    public const int Shots = 40, EnemyShots = 42, Foes = 6, Blasts = 8;

    /// <summary>The reel, played in turn: ships and bosses of the game.</summary>
    public static AdReel[] Reel() => new[]
    {
        new AdReel { sprite = "ship_Avenger01", title = "THE AVENGER", subtitle = "Take it into the swarm" },
        new AdReel { sprite = "hornet", isBoss = true, title = "BOSS: HORNET", subtitle = "Can you bring it down?" },
        new AdReel { sprite = "ship_KingMecha", title = "KING MECHA", subtitle = "It waits for you in the hangar" },
        new AdReel { sprite = "kraken", isBoss = true, title = "BOSS: KRAKEN", subtitle = "Dodge the storm, strike back" },
        new AdReel { sprite = "ship_Thunder03", title = "THUNDER III", subtitle = "Thunder never strikes twice. It keeps striking." },
        new AdReel { sprite = "titan", isBoss = true, title = "BOSS: TITAN", subtitle = "The last wall between you and the stars" },
    };

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        // The stage: deep space over everything, taking every tap.
        var stage = c.Child("Stage").Fill().Image(new Color(0.01f, 0.015f, 0.05f, 1f));
        // The second background is tried only when the first is missing; with neither, the stage's
        // own dark colour is the sky.
        var sky = Resources.Load<Sprite>("Game/Sprites/bg/bg2_behind") ?? Resources.Load<Sprite>("Game/Sprites/bg/bg1_behind");
        if (sky != null)
        {
            var bg = stage.Child("Sky").Fill().Image(new Color(0.7f, 0.75f, 0.9f, 1f), sky);
            bg.Get<Image>().RaycastTarget = false;
        }
        // A fixed 1080 by 1920 area centred on the stage, so sprites share one coordinate space
        // whatever the canvas size.
        var field = stage.Child("Field").Center(1080, 1920);

        // Adds one centred, untappable image to the field and returns the Image itself, not the
        // node, because the view's arrays hold images. Aspect is preserved, so w and h are a
        // bounding box and art of another shape is not distorted. Without a tint the sprite keeps
        // its own colours.
        Image Sprite(string name, string path, float w, float h, Color? tint = null)
        {
            var n = field.Child(name).Center(w, h).Image(tint ?? Color.white, Resources.Load<Sprite>(path));
            var img = n.Get<Image>();
            img.RaycastTarget = false;
            img.PreserveAspect = true;
            return img;
        }

        var foes = new Image[Foes];
        // Indexed by the loop below, so raising Foes above six without adding names here would
        // throw.
        string[] foeArt = { "bee", "wasp", "moth", "dart", "beetle", "crab" };
        for (int i = 0; i < Foes; i++) foes[i] = Sprite("Foe" + i, "Game/Sprites/enemies/" + foeArt[i], 150, 150);
        var boss = Sprite("Boss", "Game/Sprites/bosses/hornet", 560, 560);
        // Creation order is drawing order within the field: enemy shots cover foes and boss, the
        // hero covers both kinds of shot, and blasts cover everything.
        var enemyShots = new Image[EnemyShots];
        for (int i = 0; i < EnemyShots; i++) enemyShots[i] = Sprite("EnemyShot" + i, "Game/Sprites/bullets/enemy_small", 44, 44);
        var shots = new Image[Shots];
        for (int i = 0; i < Shots; i++) shots[i] = Sprite("Shot" + i, "Game/Sprites/bullets/player_lv3", 40, 90);
        var hero = Sprite("Hero", "Game/Sprites/ships/ship_Avenger01", 230, 230);
        var blasts = new Image[Blasts];
        for (int i = 0; i < Blasts; i++) blasts[i] = Sprite("Blast" + i, "Game/Sprites/fx/fx_explore_0", 240, 240);

        // Parented to the stage rather than the field, so it hangs from the top edge of the screen
        // and the cards are drawn over it.
        var hpFrame = stage.Child("BossHp").PinTop().Size(700, 34).Pos(0, -210)
            .Image(new Color(0.05f, 0.05f, 0.12f, 0.9f), Theme.PillSprite, true, 17);
        // The first Fill insets the node by 4 on each side to leave a rim of the frame visible;
        // the second makes it a horizontal meter that starts full.
        var hpFill = hpFrame.Child("Fill").Fill(4, 4, 4, 4).Fill(FillMethod.Horizontal, 1f, Theme.Danger);

        // Title card: the game's name and a line about the clip's star.
        var title = c.Child("TitleCard").Fill().Image(Theme.Bar).Group();
        title.Get<Image>().RaycastTarget = false;
        var logo = Skin.Art("logo");
        // The height follows the 1024 by 420 artwork, about 353 for a width of 860. Without the
        // art the card still has its text title.
        if (logo != null) { var l = title.Child("Logo").Center(860, 860 * 420f / 1024f, 0, 260).Image(Color.white, logo); l.Get<Image>().PreserveAspect = true; l.Get<Image>().RaycastTarget = false; }
        var txtTitle = title.Child("TxtTitle").Center(1000, 130, 0, -20).Text("NOVA VANGUARD", 88, Theme.Accent);
        var txtSub = title.Child("TxtSubtitle").Center(940, 200, 0, -170).Text("", 50, Theme.Text);

        // The group starts at 0, unlike the title card's, so the end card is hidden until its
        // CanvasGroup is raised.
        var end = c.Child("EndCard").Fill().Image(new Color(0.01f, 0.02f, 0.07f, 0.7f)).Group(0f);
        end.Get<Image>().RaycastTarget = false;
        var txtEnd = end.Child("TxtEnd").Center(980, 300, 0, 0).Text("", 70, Skin.Gold);

        // Top bar, over the cards: who is speaking, the countdown, and (after a while) the close button.
        var bar = c.Child("TopBar").Top(0, 150).Image(new Color(0, 0, 0.02f, 0.55f));
        bar.Get<Image>().RaycastTarget = false;
        bar.Child("Sponsor").Fill(40, 0, 560, 0).Text("SPONSORED VIDEO", 36, Theme.TextDim, TextAnchor.MiddleLeft);
        var countdown = bar.Child("TxtCountdown").Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(420, 0).Pos(-190, 0)
            .Text("Reward in 15 s", 44, Skin.Gold, TextAnchor.MiddleRight);
        // Centred 85 from the right edge and 110 wide, it spans 30 to 140, leaving a gap of 50
        // before the countdown, which ends at 190.
        var close = bar.Child("BtnClose").Anchors(1, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Size(110, 110).Pos(-85, 0).Pill(new Color(0.9f, 0.93f, 1f, 0.92f)).Button();
        close.Child("X").Fill().Text("X", 56, new Color(0.04f, 0.05f, 0.12f, 1f));
        // Anchored to the bar's bottom left with its pivot at the top, so it hangs 10 below the
        // bar instead of taking room inside it.
        var badge = bar.Child("TestBadge").Anchors(0, 0, 0, 0).Pivot(0, 1).Size(200, 56).Pos(40, -10).Pill(Theme.Danger);
        badge.Child("Caption").Fill().Text("TEST AD", 30, Theme.Text);
        badge.Get<Image>().RaycastTarget = false;

        var score = c.Child("TxtScore").PinTopLeft().Size(500, 70).Pos(40, -170).Text("", 46, Theme.Text, TextAnchor.MiddleLeft);

        var track = c.Child("Progress").Bottom(0, 14).Image(new Color(1, 1, 1, 0.15f));
        track.Get<Image>().RaycastTarget = false;
        // Starts empty, the opposite of the boss meter; the view receives this image as its
        // progress.
        var fill = track.Child("Fill").Fill().Fill(FillMethod.Horizontal, 0f, Skin.Gold);

        root.AddBehaviour<AdVideoView>(v =>
        {
            v.isDestroy = true;
            v.isCancel = false;
            v.reel = Reel();
            v.stage = stage.Rect;
            // The boss meter is passed in two pieces: the fill image for its amount, and the frame
            // object that contains it.
            v.hero = hero; v.boss = boss; v.bossHp = hpFill.Get<Image>(); v.bossHpFrame = hpFrame.Object;
            v.foes = foes; v.shots = shots; v.enemyShots = enemyShots; v.blasts = blasts;
            v.titleCard = title.Get<CanvasGroup>(); v.endCard = end.Get<CanvasGroup>();
            v.txtTitle = txtTitle.Get<Text>(); v.txtSubtitle = txtSub.Get<Text>();
            v.txtCountdown = countdown.Get<Text>(); v.txtEnd = txtEnd.Get<Text>(); v.txtScore = score.Get<Text>();
            v.progress = fill.Get<Image>();
            v.btnClose = close.Get<Button>();
            v.testBadge = badge.Object;
        });
    }
}
