using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>
/// Collision layers of the battle and which of them meet. Bullets never meet bullets (only the nuclear
/// bullet stops enemy fire), beams see only ships and walls, and nothing but ships cares about the camera area.
/// </summary>
public static class BattleLayers
{
    public const int PlayerShip = 8, EnemyShip = 9, PlayerBullet = 10, EnemyBullet = 11, Area = 12, Wall = 13, Guard = 14, NuclearBullet = 15;

    public static readonly (int a, int b)[] Pairs =
    {
        (PlayerShip, EnemyShip), (PlayerShip, EnemyBullet), (PlayerShip, Area), (PlayerShip, Wall), (PlayerShip, Guard),
        (EnemyShip, PlayerBullet), (EnemyShip, NuclearBullet), (EnemyShip, Area), (EnemyShip, Wall), (EnemyShip, Guard),
        (PlayerBullet, Wall), (EnemyBullet, Wall), (NuclearBullet, Wall),
        (EnemyBullet, Guard), (EnemyBullet, NuclearBullet),
    };

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }

    /// <summary>What a player beam stops on, and an enemy beam.</summary>
    public static int PlayerBeamMask => Mask(EnemyShip, Wall);
    public static int EnemyBeamMask => Mask(PlayerShip, Wall);

    /// <summary>Puts the battle's layer matrix in place; the walls are the only thing a bounce ray looks for.</summary>
    public static void Apply()
    {
        for (int a = PlayerShip; a <= NuclearBullet; a++)
            for (int b = a; b <= NuclearBullet; b++)
                Physics2D.SetLayerCollision(a, b, false);
        foreach (var (a, b) in Pairs) Physics2D.SetLayerCollision(a, b, true);
        Bullet.bounceMask = Mask(Wall);
    }
}
