using Nova.Engine;

namespace Nova.Game;

/// <summary>Fires a battle skill button from its key or pad button, and shows which one on the button.</summary>
public sealed class SkillKey : Behaviour
{
    public Skill skill;
    public Button? btn;
    public Text? hint;
    private string _shown = "\0";

    protected override void Update()
    {
        string h = Controls.Hint(skill);
        if (hint != null && !ReferenceEquals(h, _shown)) { hint.text = h; _shown = h; }
        if (btn != null && Controls.SkillPressed(skill) && btn.IsInteractable()) btn.Click();
    }
}
