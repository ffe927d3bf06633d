/*
 * Toggles the music or sound level between off and full, and shows the state on its icon and
 * button face. OnEnable wires the click and draws; press flips the level and redraws, and
 * VolumeSlider calls displayAudio after changing a level.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>A music or sound on/off toggle.</summary>
public sealed class BtnAudio : Behaviour
{
    public Button? btn;
    public Audio audioKind = Audio.Sound;
    public Image? img;
    public Sprite? sprAudioOn, sprAudioOff, sprBtnAudioOn, sprBtnAudioOff;

    protected override void OnEnable()
    {
        btn ??= GetBehaviour<Button>();
        MenuKit.bind(btn, press);
        displayAudio();
    }

    private static float value(AudioMng mng, Audio kind) => kind == Audio.Music ? mng.GetData().music : mng.GetData().sound;

    public void displayAudio()
    {
        var mng = Singleton<AudioMng>.Ins;
        if (mng == null || (audioKind != Audio.Music && audioKind != Audio.Sound)) return;
        bool on = value(mng, audioKind) > 0;
        if (img != null) img.Sprite = on ? sprAudioOn : sprAudioOff;
        var face = btn?.TargetGraphic as Image ?? GetBehaviour<Image>();
        if (face != null) face.Sprite = on ? sprBtnAudioOn : sprBtnAudioOff;
    }

    private void press()
    {
        var mng = Singleton<AudioMng>.Ins;
        if (mng == null || (audioKind != Audio.Music && audioKind != Audio.Sound)) return;
        // A level above 0 becomes 0, and 0 becomes 1, so music at 0.4 switched off and on again
        // returns at 1.
        mng.setValue(audioKind, value(mng, audioKind) > 0 ? 0 : 1);
        displayAudio();
    }
}
