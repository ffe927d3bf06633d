using Nova.Engine;

namespace Nova.Game;

/// <summary>Designer action: refill the view manager's configuration from the resource store.</summary>
public sealed class UIMngEditor : Behaviour
{
    public void load() => Singleton<UIManager>.Ins?.load();
}
