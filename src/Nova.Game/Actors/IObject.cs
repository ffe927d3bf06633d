namespace Nova.Game;

/// <summary>Something that can be powered up (or down) by a number of levels.</summary>
public interface IObject
{
    void up(int value);
}
