using Nova.Engine;

namespace Nova.Game;

/// <summary>Base of every dialog view: a behaviour on the view's root, next to its canvas.</summary>
public abstract class Dialog : Behaviour
{
    /// <summary>Closing destroys the view (the next opening builds it again); false only hides it.</summary>
    public bool isDestroy = true;
    /// <summary>The view reacts to the back key.</summary>
    public bool isCancel = true;

    /// <summary>An overlay that only passes over the screen (a fade): the back key goes to the view under it.</summary>
    public virtual bool isPassive => false;

    public Canvas? canvas => Alive(this) ? SceneObject.GetBehaviour<Canvas>() : null;

    public abstract void OnBackPressed();
}
