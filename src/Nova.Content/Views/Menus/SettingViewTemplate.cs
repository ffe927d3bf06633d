/*
 * Builds the settings dialog as one tall box with a close button, nine option rows, a list of
 * controls and a privacy button. Local functions make the rows: Row lays the common background and
 * caption, and AudioRow, IntensityRow and SwitchRow add the controls and the component that runs
 * them. A running y offset, advanced by Next, stacks the rows and then places the controls list
 * beneath them. The settings themselves live in other classes, and most rows reach them through
 * getter and setter delegates. SettingView is attached last, with the box and its two position
 * markers.
 */
using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The settings dialog: sound, comfort and display options, and the list of controls.</summary>
public static class SettingViewTemplate
{
    private static readonly Color RowBack = new(0.02f, 0.04f, 0.12f, 0.8f);
    private static readonly Color Track = new(0.05f, 0.08f, 0.2f, 1f);
    /// <summary>
    /// Serves both as the first face colour of the intensity buttons and as the picker's offColor,
    /// so the two agree.
    /// </summary>
    private static readonly Color Off = new(0.16f, 0.24f, 0.4f, 1f);

    // Nine rows and the controls list share the dialog's height.
    private const float RowHeight = 108, RowStep = 120;

    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.6f);
        // ShowRect and HideRect are small markers without graphics that give SettingView two
        // positions for the box. The box is created at the HideRect offset of 1900, so change both
        // numbers together.
        var show = c.Child("ShowRect").Center(10, 10, 0, 0);
        var hide = c.Child("HideRect").Center(10, 10, 0, 1900);
        var box = c.Child("SettingBox").Center(980, 1840, 0, 1900);
        Skin.Panel(box, "panel");
        box.Child("Title").Top(34, 100).Text("SETTINGS", 72, Theme.Accent);
        var close = Ui.CloseButton(box);

        // captionLeft and captionRight are insets that keep the caption clear of the row's
        // controls. A row is 980 - 2 * 40 = 900 wide, so a switch row with insets 36 and 200
        // leaves 664 for its caption.
        UiNode Row(string name, string caption, float y, float captionLeft = 36, float captionRight = 520)
        {
            var row = box.Child(name).Top(y, RowHeight, 40);
            row.Image(RowBack, Theme.PillSprite, true, 30);
            row.Child("Caption").Fill(captionLeft, 0, captionRight, 0).Text(caption, 42, Theme.Text, TextAnchor.MiddleLeft);
            return row;
        }

        // The kind selects the channel that the slider and switch act on, while music merely
        // selects the icon art, so the caller must pass a matching pair.
        void AudioRow(string name, string caption, float y, Audio kind, bool music)
        {
            var row = Row(name, caption, y, 130, 600);
            var icon = row.Child("Icon").PinLeft().Size(84, 84).Pos(30, 0).Image(Color.white, MenuArt.AudioIcon(name + "_on", music, true));
            icon.Get<Image>().RaycastTarget = false;
            // The slider sets the level; the switch beside it turns the channel off and on (to full).
            var slider = row.Child("Slider").PinRight().Size(400, 80).Pos(-200, 0).Image(new Color(0, 0, 0, 0.01f));
            // Track, fill and handle ignore hits, which leaves the almost transparent 400 by 80
            // slider image to take them; the whole area can be dragged, not just the thin bar.
            var track = slider.Child("Track").Anchors(0, 0.5f, 1, 0.5f).Size(0, 18).Image(Track, Theme.PillSprite, true, 9);
            track.Get<Image>().RaycastTarget = false;
            var fill = track.Child("Fill").Fill().Fill(FillMethod.Horizontal, 1f, Theme.Accent);
            fill.Get<Image>().RaycastTarget = false;
            // Anchored at the right end to match the fill's starting amount of 1; VolumeSlider
            // gets both, along with the track.
            var handle = slider.Child("Handle").Anchors(1, 0.5f, 1, 0.5f).Size(44, 44).Image(Theme.Text, Theme.PillSprite, true, 22);
            handle.Get<Image>().RaycastTarget = false;
            slider.Add<VolumeSlider>(s => { s.audioKind = kind; s.track = track.Rect; s.fill = fill.Get<Image>(); s.handle = handle.Rect; });
            var toggle = row.Child("BtnAudio").PinRight().Size(150, 76).Pos(-30, 0).Image(Color.white, MenuArt.Switch("switch_on", true)).Button();
            // The img field is the icon at the left of the row, not the switch's own face, and
            // BtnAudio gets a pair of sprites for each.
            toggle.Add<BtnAudio>(a =>
            {
                a.audioKind = kind; a.img = icon.Get<Image>();
                a.sprAudioOn = MenuArt.AudioIcon(name + "_on", music, true); a.sprAudioOff = MenuArt.AudioIcon(name + "_off", music, false);
                a.sprBtnAudioOn = MenuArt.Switch("switch_on", true); a.sprBtnAudioOff = MenuArt.Switch("switch_off", false);
            });
        }

        void IntensityRow(string name, string caption, float y, Func<Intensity> get, Action<Intensity> set)
        {
            var row = Row(name, caption, y);
            var buttons = new Button?[3];
            var faces = new Image?[3];
            string[] labels = { "OFF", "REDUCED", "FULL" };
            float[] widths = { 130, 200, 140 };
            float x = -30;
            // Buttons are placed from the right edge inwards but stored by label index, so index 0
            // stays OFF. The offsets come out as -30 for FULL, -30 - 154 = -184 for REDUCED and
            // -184 - 214 = -398 for OFF.
            for (int i = 2; i >= 0; i--)
            {
                var b = row.Child("Btn" + labels[i]).PinRight().Size(widths[i], 80).Pos(x, 0).Pill(Off).Button();
                b.Child("Caption").Fill(8, 0, 8, 0).Text(labels[i], 32, Theme.Text, bestFit: true);
                buttons[i] = b.Get<Button>(); faces[i] = b.Get<Image>();
                x -= widths[i] + 14;
            }
            row.Add<IntensityPicker>(p => { p.get = get; p.set = set; p.buttons = buttons; p.faces = faces; p.onColor = Theme.Primary; p.offColor = Off; });
        }

        // The switch holds no setting of its own; PrefSwitch reads and writes through get and set.
        // The row is returned so that a caller can add a hint to it.
        UiNode SwitchRow(string name, string caption, float y, Func<bool> get, Action<bool> set)
        {
            var row = Row(name, caption, y, captionRight: 200);
            var sw = row.Child("Switch").PinRight().Size(150, 76).Pos(-30, 0).Image(Color.white, MenuArt.Switch("switch_on", true)).Button();
            sw.Add<PrefSwitch>(p => { p.get = get; p.set = set; p.face = sw.Get<Image>(); p.sprOn = MenuArt.Switch("switch_on", true); p.sprOff = MenuArt.Switch("switch_off", false); });
            return row;
        }

        float y = 150;
        // Returns the current offset and then moves y on, so the order of the calls below is the
        // order on screen. Nine calls give 150, 270 and so on to 1110, and leave y at 1230 for the
        // controls list.
        float Next() { float at = y; y += RowStep; return at; }
        AudioRow("Music", "Music", Next(), Audio.Music, true);
        AudioRow("Sound", "Sound", Next(), Audio.Sound, false);
        IntensityRow("Shake", "Screen shake", Next(), () => Accessibility.Shake, v => Accessibility.Shake = v);
        IntensityRow("Flash", "Flashes", Next(), () => Accessibility.Flash, v => Accessibility.Flash = v);
        SwitchRow("BrightBullets", "Bright enemy bullets", Next(), () => Accessibility.BrightBullets, v => Accessibility.BrightBullets = v);
        SwitchRow("VSync", "Vsync", Next(), () => WindowSettings.VSync, v => WindowSettings.VSync = v);
        SwitchRow("Fullscreen", "Full screen", Next(), () => WindowSettings.Fullscreen, v => WindowSettings.Fullscreen = v);
        // Anti-aliasing and full-size textures cost a software renderer its frame rate and memory, so each has
        // its own switch (read at start-up).
        var smooth = Row("SmoothEdges", "Smooth edges", Next(), captionRight: 200);
        smooth.Child("Hint").PinRight().Size(340, 60).Pos(-200, 0).Text("from the next start", 28, Theme.TextDim, TextAnchor.MiddleRight);
        // This switch has its own component, which is given the two faces but no getter or setter,
        // unlike the rows made by SwitchRow.
        smooth.Child("BtnSmoothEdges").PinRight().Size(150, 76).Pos(-30, 0).Image(Color.white, MenuArt.Switch("switch_on", true)).Button()
            .Add<BtnSmoothEdges>(b => { b.sprOn = MenuArt.Switch("switch_on", true); b.sprOff = MenuArt.Switch("switch_off", false); });
        // Reading and writing use different members: the face follows FullTexturesEffective, while
        // a click stores FullTextures.
        SwitchRow("SharpTextures", "Sharp textures", Next(), () => GraphicsPrefs.FullTexturesEffective, v => GraphicsPrefs.FullTextures = v)
            .Child("Hint").PinRight().Size(340, 60).Pos(-200, 0).Text("from the next start", 28, Theme.TextDim, TextAnchor.MiddleRight);

        // Every control, from the one table the game itself reads.
        box.Child("ControlsTitle").Top(y + 10, 56, 40).Text("CONTROLS", 40, Theme.Accent, TextAnchor.MiddleLeft);
        // The list starts at 1230 + 66 = 1296 and the privacy button's top is at 1840 - 166 =
        // 1674, so eight lines of 44 fit (ending at 1648). Another option row would take 120 of
        // that space.
        float ly = y + 66;
        foreach (var (action, keys, pad) in Controls.Bindings)
        {
            var line = box.Child("Bind" + action.Replace(" ", "")).Top(ly, 44, 40);
            line.Child("Action").Fill(0, 0, 640, 0).Text(action, 30, Theme.Text, TextAnchor.MiddleLeft);
            line.Child("Keys").Fill(260, 0, 250, 0).Text(keys, 28, Theme.TextDim, TextAnchor.MiddleLeft, bestFit: true);
            line.Child("Pad").Fill(660, 0, 0, 0).Text(pad, 28, Theme.TextDim, TextAnchor.MiddleLeft, bestFit: true);
            ly += 44;
        }
        var privacy = Skin.Button(box, "BtnAdsPrivacySetting", "PRIVACY SETTINGS", false, 40).PinBottom().Size(540, 100).Pos(0, 66);
        box.Child("Version").Bottom(18, 44).Text("Nova Vanguard", 28, Theme.TextDim);

        root.AddBehaviour<SettingView>(v =>
        {
            v.isDestroy = true;
            v.btnHideSetting = close.Get<Button>(); v.btnAdsPrivacySetting = privacy.Get<Button>();
            v.settingBox = box.Rect; v.settingBoxShowRect = show.Rect; v.settingBoxHideRect = hide.Rect;
        });
    }
}
