using Nova.Engine;
using Nova.Game;
using static Nova.Content.ViewParts;

namespace Nova.Content;

/// <summary>The frame-rate overlay.</summary>
public static class FpsTemplate
{
    /// <summary>The frame-rate overlay in a corner; made inactive unless asked for (a tuning aid).</summary>
    public static SceneObject Create(bool active)
    {
        var root = new SceneObject("Fps");
        var c = Ui.Canvas(root, 5000);
        var fps = c.Child("TxtFps").PinTopLeft().Size(360, 60).Pos(20, -20).Text("", 36, new Color(0.6f, 1f, 0.6f, 1), TextAnchor.MiddleLeft);
        var log = c.Child("TxtLog").PinTopLeft().Size(700, 260).Pos(20, -80).Text("", 28, new Color(1, 1, 1, 0.8f), TextAnchor.UpperLeft);
        NoHits(c);
        root.AddBehaviour<Fps>(f => { f.txtFps = fps.Get<Text>(); f.txtLog = log.Get<Text>(); });
        root.SetActive(active);
        return root;
    }
}
