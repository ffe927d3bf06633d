using Nova.Engine;

namespace Nova.Game;

/// <summary>Base of stacked menus; a menu can hide the menus underneath it.</summary>
public abstract class Menu : Behaviour
{
    public bool isDestroy = true;
    public bool isCancel = true;
    public bool isDisableUnderneath = true;

    public Canvas? canvas => Alive(this) ? SceneObject.GetBehaviour<Canvas>() : null;

    public abstract void OnBackPressed();
}
