using Nova.Engine;

namespace Nova.Game;

/// <summary>One line of the reward dialog: a picture (none shows the entry's default) and a short text.</summary>
public struct RewardContent
{
    public Sprite? spr;
    public string text;

    public RewardContent(Sprite? spr, string text)
    {
        this.spr = spr;
        this.text = text;
    }
}
