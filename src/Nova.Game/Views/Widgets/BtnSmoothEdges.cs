using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The anti-aliasing switch. It shows what the next window will use (the setting, or the automatic choice
/// for the renderer last seen) and stores the player's choice; the window reads it when it opens.
/// </summary>
public sealed class BtnSmoothEdges : Behaviour
{
    public Button? btn;
    public Sprite? sprOn, sprOff;

    protected override void OnEnable()
    {
        btn ??= GetBehaviour<Button>();
        MenuKit.bind(btn, press);
        display();
    }

    public void display()
    {
        var face = btn?.TargetGraphic as Image ?? GetBehaviour<Image>();
        if (face != null) face.Sprite = GraphicsPrefs.MsaaEffective ? sprOn : sprOff;
    }

    private void press()
    {
        GraphicsPrefs.Msaa = !GraphicsPrefs.MsaaEffective;
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "click"));
        display();
    }
}
