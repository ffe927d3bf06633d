using Nova.Engine;

namespace Nova.Game;

/// <summary>Shows the lock glyph on a map button while its face is the locked one.</summary>
public sealed class MapFace : Behaviour
{
    public Image? face;
    public SceneObject? lockFace;
    public Sprite? blocked;

    protected override void LateUpdate()
    {
        if (face == null || lockFace == null) return;
        bool on = face.Sprite != null && ReferenceEquals(face.Sprite, blocked);
        if (lockFace.ActiveSelf != on) lockFace.SetActive(on);
    }
}
