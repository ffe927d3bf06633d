using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The settings dialog.</summary>
public static class SettingViewTemplate
{
    public static void Build(SceneObject root)
    {
        var c = Ui.Canvas(root);
        Skin.Dim(c, 0.6f);
        var show = c.Child("ShowRect").Center(10, 10, 0, 60);
        var hide = c.Child("HideRect").Center(10, 10, 0, 1500);
        var box = c.Child("SettingBox").Center(900, 1040, 0, 1500);
        Skin.Panel(box, "panel");
        box.Child("Title").Top(40, 110).Text("SETTINGS", 76, Theme.Accent);
        var close = Ui.CloseButton(box);

        UiNode AudioRow(string name, string caption, float y, Audio kind, bool music)
        {
            var row = box.Child(name).Top(y, 150, 60);
            row.Image(new Color(0.02f, 0.04f, 0.12f, 0.8f), Theme.PillSprite, true, 30);
            var icon = row.Child("Icon").Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(96, 96).Pos(30, 0).Image(Color.white, MenuArt.AudioIcon(name + "_on", music, true));
            icon.Get<Image>().RaycastTarget = false;
            row.Child("Caption").Fill(150, 0, 260, 0).Text(caption, 50, Theme.Text, TextAnchor.MiddleLeft);
            var toggle = row.Child("BtnAudio").Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Size(200, 100).Pos(-30, 0).Image(Color.white, MenuArt.Switch("switch_on", true)).Button();
            toggle.Add<BtnAudio>(a =>
            {
                a.audioKind = kind; a.img = icon.Get<Image>();
                a.sprAudioOn = MenuArt.AudioIcon(name + "_on", music, true); a.sprAudioOff = MenuArt.AudioIcon(name + "_off", music, false);
                a.sprBtnAudioOn = MenuArt.Switch("switch_on", true); a.sprBtnAudioOff = MenuArt.Switch("switch_off", false);
            });
            return row;
        }

        AudioRow("Music", "Music", 190, Audio.Music, true);
        AudioRow("Sound", "Sound", 370, Audio.Sound, false);
        // Anti-aliasing costs a software renderer its frame rate, so it has its own switch (read at start-up).
        var smooth = box.Child("SmoothEdges").Top(550, 150, 60);
        smooth.Image(new Color(0.02f, 0.04f, 0.12f, 0.8f), Theme.PillSprite, true, 30);
        smooth.Child("Caption").Fill(40, 45, 260, 5).Text("Smooth edges", 50, Theme.Text, TextAnchor.MiddleLeft);
        smooth.Child("Hint").Fill(40, 10, 260, 100).Text("from the next start", 30, Theme.TextDim, TextAnchor.MiddleLeft);
        smooth.Child("BtnSmoothEdges").Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Size(200, 100).Pos(-30, 0).Image(Color.white, MenuArt.Switch("switch_on", true)).Button()
            .Add<BtnSmoothEdges>(b => { b.sprOn = MenuArt.Switch("switch_on", true); b.sprOff = MenuArt.Switch("switch_off", false); });
        var privacy = Skin.Button(box, "BtnAdsPrivacySetting", "PRIVACY SETTINGS", false, 44).Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Size(620, 130).Pos(0, 150);
        box.Child("Version").Bottom(50, 60).Text("Nova Vanguard", 34, Theme.TextDim);

        root.AddBehaviour<SettingView>(v =>
        {
            v.isDestroy = true;
            v.btnHideSetting = close.Get<Button>(); v.btnAdsPrivacySetting = privacy.Get<Button>();
            v.settingBox = box.Rect; v.settingBoxShowRect = show.Rect; v.settingBoxHideRect = hide.Rect;
        });
    }
}
