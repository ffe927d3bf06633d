/*
 * Builds a static demo screen in which each widget reports to one shared status line. Build adds a
 * camera and the UI manager, then a canvas whose sections hang under a single safe-area node.
 * Handlers are closures over locals of Build, so they keep working after it returns. Sections sit
 * at fixed top offsets with 20 units between them, so making one taller means moving those below
 * it. Gem paints the carousel's pictures in code, which spares the gallery image files for them.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>Every UI widget on one screen, for looking at the toolkit and for click-through tests.</summary>
public static class UiGalleryScene
{
    public const string Name = "ui-gallery";

    // A faceted gem as placeholder slide art.
    private static Sprite Gem(Color c)
    {
        const int n = 48;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Sampling at pixel centres keeps the shape symmetric: x = 0 and x = 47 both give
                // 23.5 / 24 ≈ 0.98.
                float dx = MathF.Abs(x + 0.5f - n / 2f) / (n / 2f), dy = MathF.Abs(y + 0.5f - n / 2f) / (n / 2f);
                // Pixels outside the diamond stay zero from the array's creation, so they are
                // fully transparent. A corner sums to about 1.96 and is skipped.
                if (dx + dy > 1f) continue;
                // Brightness peaks at the middle row and drops on the right half, which makes the
                // facet edge. Beside the centre it is about 0.99 on the left and 0.89 on the
                // right; staying below 1 keeps the byte casts in range for colour channels up to
                // 1.
                float shade = 0.65f + 0.35f * (1 - dy) * (x < n / 2 ? 1f : 0.7f);
                int i = (y * n + x) * 4;
                px[i] = (byte)(255 * c.r * shade); px[i + 1] = (byte)(255 * c.g * shade); px[i + 2] = (byte)(255 * c.b * shade); px[i + 3] = 255;
            }
        return Sprite.Create(new Texture2D(n, n, px, "gem"));
    }

    public static void Build(Scene scene)
    {
        ViewTemplates.Register();
        var cam = new SceneObject("Main Camera");
        cam.AddBehaviour<Camera>(c => c.Background = new Color(0.02f, 0.03f, 0.08f));

        var uiRoot = new SceneObject("UI");
        var cfg = new UICfg();
        cfg.load();
        uiRoot.AddBehaviour<UIManager>(m => { m.uiCfg = cfg; m.openFirstView = FadeView.Show; });

        var canvasObj = new SceneObject("Gallery");
        var c = Ui.Canvas(canvasObj, 0);
        c.Child("Bg").Fill().Image(new Color(0.03f, 0.05f, 0.12f));
        // The backdrop stays outside this node and fills the canvas, while the widgets below hang
        // under it and follow its area together.
        var safe = c.Child("Safe").Fill();
        safe.Add<PanelSafeArea>();
        safe.Child("Title").Top(40, 110).Text("UI GALLERY", 80, Theme.Accent);
        var status = safe.Child("Status").Top(150, 60).Text("Click anything", 38, Theme.TextDim);
        void Say(string s) => status.Get<Text>().text = s;

        // Buttons
        var buttons = Ui.Section(safe, "Buttons", "Buttons").Top(230, 200, 40);
        var row = buttons.Child("ButtonRow").Fill(30, 20, 30, 84).Layout(LayoutAxis.Horizontal, 24, center: true);
        Ui.Button(row, "BtnPlay", "PLAY", primary: true, () => Say("Play pressed")).Size(300, 0).Add<JellyButton>(j => j.isMute = true);
        Ui.Button(row, "BtnHelp", "HELP", false, HelpView.Show).Size(280, 0);
        var off = Ui.Button(row, "BtnOff", "LOCKED", false, () => Say("Locked pressed")).Size(300, 0);
        // The click handler stays attached, so "Locked pressed" in the status line would reveal
        // that a disabled button took a click.
        off.Get<Button>().Interactable = false;

        // Toggles and input
        var form = Ui.Section(safe, "Form", "Toggles and text entry").Top(450, 330, 40);
        var tg = form.Child("Toggles").Fill(30, 130, 30, 84).Layout(LayoutAxis.Horizontal, 30);
        Ui.Toggle(tg, "Music", "Music", true, on => Say(on ? "Music on" : "Music off")).Size(440, 0);
        Ui.Toggle(tg, "Sound", "Sound", false, on => Say(on ? "Sound on" : "Sound off")).Size(440, 0);
        Ui.Input(form, "Name", "Pilot name…", 40).Bottom(24, 100, 30);

        // Fills
        var fills = Ui.Section(safe, "Fills", "Images and fills").Top(800, 300, 40);
        // Back, fill and label repeat the same rectangle to line up, so move all three together.
        // The "70 %" text is a literal and must be changed along with the 0.7 fill.
        fills.Child("BarBack").Anchors(0, 1, 0.62f, 1).Pivot(0, 1).Size(-30, 50).Pos(30, -110).Panel(Theme.PanelLight);
        fills.Child("Bar").Anchors(0, 1, 0.62f, 1).Pivot(0, 1).Size(-30, 50).Pos(30, -110).Fill(FillMethod.Horizontal, 0.7f, Theme.Primary);
        fills.Child("BarLabel").Anchors(0, 1, 0.62f, 1).Pivot(0, 1).Size(-30, 50).Pos(30, -110).Text("70 %", 34);
        fills.Child("VBack").PinBottomLeft().Size(60, 100).Pos(30, 30).Image(Theme.PanelLight);
        fills.Child("V").PinBottomLeft().Size(60, 100).Pos(30, 30).Fill(FillMethod.Vertical, 0.45f, Theme.Accent);
        fills.Child("Slice").PinBottomLeft().Size(380, 100).Pos(120, 30).Panel(Theme.Teal).Child("L").Fill().Text("9-slice panel", 36);
        var radial = fills.Child("Radial").Anchors(1, 0.5f, 1, 0.5f).Size(190, 190).Pos(-150, -20).Fill(FillMethod.Radial360, 0.66f, Theme.Accent);
        radial.Child("Core").Center(130, 130).Image(Theme.Panel, Theme.PillSprite, true, 30).With(n => n.Get<Image>().BorderScale = 65f / 30f);
        radial.Child("Pct").Center(130, 130).Text("66%", 40);

        // Recycling list and grid
        var lists = Ui.Section(safe, "Lists", "Recycling list (1000 rows) and grid").Top(1120, 400, 40);
        Ui.List(lists, "List", 1000, 96, r =>
        {
            r.Panel(Theme.PanelLight).Button();
            r.Child("Label").Fill(30, 0, 20, 0).Text("", 38, Theme.Text, TextAnchor.MiddleLeft);
            r.Add<InfinityItem>();
        }, (o, i) =>
        {
            // Finds the label by the name given in the row builder above; renaming only one of
            // them fails here on null. The sector is (i * 7) % 113, so row 20 shows 140 % 113 =
            // 27.
            o.Transform.Find("Label")!.SceneObject.GetBehaviour<Text>()!.text = $"{i}. Sector {i * 7 % 113} — patrol";
            var b = o.GetBehaviour<Button>()!;
            // Rows are reused for other indices, so the old listener must go first, or one click
            // would also report rows shown earlier.
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(() => Say($"Row {i} picked"));
        }).Anchors(0, 0, 0.58f, 1).Pivot(0, 0).Size(-40, -110).Pos(30, 24);
        var grid = lists.Child("Grid").Anchors(0.58f, 0, 1, 1).Pivot(0, 0).Size(-50, -110).Pos(20, 24).Grid(100, 14, 8);
        var palette = new[] { Theme.Primary, Theme.Accent, Theme.Teal, Theme.Danger, Theme.PanelLight, new Color(0.6f, 0.4f, 1f) };
        for (int i = 0; i < 6; i++)
        {
            // A for loop shares one i among its closures; without this copy every cell would
            // report 6. Reports count from 0 while the printed numbers start at 1.
            int k = i;
            grid.Child($"Cell{i}").Image(palette[i % palette.Length], Theme.PillSprite, true, 30).Button(() => Say($"Cell {k} tapped"))
                .Child("N").Fill().Text((i + 1).ToString(), 40);
        }

        // Carousel: swipe or use the arrows
        var car = Ui.Section(safe, "Carousel", "Carousel").Top(1540, 200, 40);
        var slots = car.Child("Slots").Fill(150, 8, 150, 60);
        var slotNames = new[] { "Prev", "View", "Next" };
        var slotPos = new[] { new Vector2(-240, 0), Vector2.zero, new Vector2(240, 0) };
        // The middle slot is larger to stand out. Its half-width of 100 and a neighbour's 65 leave
        // a gap of 75 at the 240 spacing.
        for (int i = 0; i < 3; i++)
            slots.Child(slotNames[i]).Center(i == 1 ? 200 : 130, i == 1 ? 150 : 100, slotPos[i].x).Image(Color.white).With(n => n.Get<Image>().PreserveAspect = true);
        var prevBtn = Ui.Button(car, "BtnPrev", "<").Anchors(0, 0.5f, 0, 0.5f).Size(100, 100).Pos(90, -26);
        var nextBtn = Ui.Button(car, "BtnNext", ">").Anchors(1, 0.5f, 1, 0.5f).Size(100, 100).Pos(-90, -26);
        car.Image(Theme.HitArea).Add<FeaturePanel>(f =>
        {
            f.container = slots.Rect; f.btnPrev = prevBtn.Get<Button>(); f.btnNext = nextBtn.Get<Button>();
            // Uses the same positions the slots were laid out with, so both stay in step when
            // slotPos changes.
            f.prevRect = slotPos[0]; f.viewRect = slotPos[1]; f.nextRect = slotPos[2]; f.speed = 30f;
            f.sprs = new Sprite?[] { Gem(Theme.Primary), Gem(Theme.Accent), Gem(new Color(0.6f, 0.4f, 1f)), Gem(Theme.Danger) };
        });

        // Pop-ups
        var pop = safe.Child("Popups").Bottom(40, 120, 40).Layout(LayoutAxis.Horizontal, 24, center: true);
        Ui.Button(pop, "BtnNotify", "NOTICE", true, () =>
        {
            NotifyView.Show();
            // The instance is read only after Show, and the message is skipped if there is none.
            NotifyView.Instance?.display("Incoming transmission: the fleet is ready for launch, commander.", Theme.Text, Vector2.zero, 0.02f);
        }).Size(320, 0);
        Ui.Button(pop, "BtnFade", "FADE", false, FadeView.Show).Size(240, 0);
        // The list is looked up by name at click time, so this string must match the one passed to
        // Ui.List.
        Ui.Button(pop, "BtnScroll", "TOP", false, () => { lists.Object.Transform.Find("List")!.SceneObject.GetBehaviour<ScrollRect>()!.Offset = Vector2.zero; Say("List to top"); }).Size(240, 0);
    }
}
