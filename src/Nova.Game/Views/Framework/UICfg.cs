using Nova.Engine;

namespace Nova.Game;

/// <summary>The stored list of dialog templates the view manager creates views from.</summary>
public sealed class UICfg
{
    public const string Folder = "Game/Templates/Views/";
    public Template?[] dialogs = Array.Empty<Template?>();

    /// <summary>Refills the list from every view template in the resource store's view folder.</summary>
    public void load()
    {
        dialogs = Resources.LoadAll<Template>(Folder)
            .Where(t => t.RootBehaviourTypes.Any(ty => typeof(Dialog).IsAssignableFrom(ty)))
            .Cast<Template?>().ToArray();
    }

    public Template?[] getDialog() => dialogs;
}
