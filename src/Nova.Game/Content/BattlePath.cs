namespace Nova.Game;

/// <summary>One leg of an enemy's flight: a path and how it is flown.</summary>
public class BattlePath
{
}
