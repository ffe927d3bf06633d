using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// The first scene: the emblem over deep space while the consent flow gets its chance, then the game scene.
/// </summary>
public static class StartScene
{
    /// <summary>Seconds the first scene stays before the game scene loads.</summary>
    public const float Delay = 2f;
    /// <summary>The consent mode this build ships with; the command line may replace it.</summary>
    public const PrivacyConsent.Mode ConsentMode = PrivacyConsent.Mode.release;

    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera");
        cam.AddBehaviour<Camera>(c => { c.OrthographicSize = 10f; c.Background = new Color(0.02f, 0.03f, 0.09f); });

        // The hangar's still background, so the first picture already looks like the game.
        var sky = Resources.Load<Sprite>("Game/Sprites/bg/bg1_behind");
        var bg = new SceneObject("Backdrop");
        bg.AddBehaviour<SpriteRenderer>(r =>
        {
            r.Sprite = sky;
            r.SortingOrder = -100;
            if (sky == null) { r.Size = new Vector2(12f, 21f); r.Color = new Color(0.05f, 0.06f, 0.16f); }
        });
        if (sky != null && sky.Size.x > 0 && sky.Size.y > 0)
            bg.Transform.LocalScale = new Vector3(12f / sky.Size.x, 21f / sky.Size.y, 1);

        var ui = new SceneObject("Splash");
        var c = Ui.Canvas(ui);
        c.Child("Veil").Fill().Image(new Color(0.01f, 0.02f, 0.07f, 0.35f)).Get<Image>().RaycastTarget = false;
        var logo = Skin.Art("logo");
        var mark = c.Child("Logo").Center(940, 940 * 420f / 1024f, 0, 180);
        if (logo != null) { mark.Image(Color.white, logo); mark.Get<Image>().PreserveAspect = true; }
        else mark.Text("NOVA VANGUARD", 120, Theme.Accent);
        var loading = c.Child("Loading").PinBottom().Size(900, 80).Pos(0, 360).Text("LOADING", 48, Theme.TextDim);
        var track = c.Child("Track").PinBottom().Size(600, 24).Pos(0, 300).Image(new Color(0.06f, 0.10f, 0.22f, 1), Theme.PillSprite, true, 12);
        var fill = track.Child("Fill").Fill(4, 4, 4, 4).Fill(FillMethod.Horizontal, 0f, Theme.Accent);
        ui.AddBehaviour<LoadingBar>(b => { b.fill = fill.Get<Image>(); b.seconds = Delay; b.caption = loading.Get<Text>(); });

        // The consent form opens over the emblem; the answer lets the game scene load.
        ViewTemplates.Register();
        var cfg = new UICfg();
        cfg.load();
        var views = new SceneObject("UI").AddBehaviour<UIManager>(m => m.uiCfg = cfg);
        // The form is the first thing a keyboard player meets; it answers the arrows and Enter too.
        FocusRingTemplate.Build(views);
        new SceneObject("PrivacyConsent").AddBehaviour<PrivacyConsent>(p => p.mode = AdServices.consentMode ?? ConsentMode);

        var changer = new SceneObject("SceneChanger");
        changer.AddBehaviour<SceneChanger>(s => { s.scene = "Game"; s.delay = Delay; s.isAuto = true; });
    }
}

/// <summary>Fills the first scene's bar over the wait, so the player sees the game is on its way.</summary>
public sealed class LoadingBar : Behaviour
{
    public Image? fill;
    public Text? caption;
    public float seconds = 2f;
    private float _t;
    private static readonly string[] Dots = { "LOADING", "LOADING.", "LOADING..", "LOADING..." };

    protected override void Update()
    {
        _t += GameTime.DeltaTime;
        if (fill != null) fill.FillAmount = Mathf.Clamp01(_t / seconds);
        if (caption != null) caption.text = Dots[(int)(_t * 3) % 4];
    }
}
