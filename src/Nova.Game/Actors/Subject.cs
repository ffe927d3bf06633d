using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// What the player's ship and every enemy share: hit points, guns, a power level and the loot dropped at
/// death. Hits arrive through the ship's <see cref="Receiver"/>, which calls <see cref="minusHp"/>.
/// </summary>
public class Subject : Bhv
{
    /// <summary>Maximum hit points (authored).</summary>
    public int hp = 1;
    public int currentHp;
    /// <summary>Every gun on the ship and below it, in hierarchy order; other code addresses them by index.</summary>
    public Gun[] guns = Array.Empty<Gun>();
    public int lv;
    /// <summary>Items always dropped at death (authored); empty means a random drop.</summary>
    public string[] dropItems = Array.Empty<string>();
    public bool isDeadVibrate;

    // The frame hooks belong to the subclasses; they call init() and reset() on every reuse.
    protected override void Enable() { }
    protected override void OnStart() { }
    protected override void OnUpdate() { }
    protected override void Disable() { }

    private bool _gunsLookedUp;

    public void init()
    {
        // Looked up once: a ship without guns would otherwise search its children on every reuse.
        if (guns.Length > 0 || _gunsLookedUp) return;
        _gunsLookedUp = true;
        guns = GetBehavioursInChildren<Gun>(true).ToArray();
    }

    public void reset()
    {
        Transform.Rotation = System.Numerics.Quaternion.Identity;
        lv = 0;
        currentHp = hp;
    }

    public void shoot()
    {
        var g = guns;
        for (int i = 0; i < g.Length; i++)
            if (Alive(g[i])) g[i].shoot();
    }

    public void trigger(int index, bool isTrigger)
    {
        if (index < 0 || index >= guns.Length) return;
        if (Alive(guns[index])) guns[index].trigger(isTrigger);
    }

    public void trigger(bool isTrigger)
    {
        var g = guns;
        for (int i = 0; i < g.Length; i++)
            if (Alive(g[i])) g[i].trigger(isTrigger);
    }

    public void boostHp(int value) => currentHp = value;

    public void bonusHp(int value) => currentHp = Math.Min(currentHp + value, hp);

    public int getTotalGun() => guns.Length;
    public int getHp() => hp;
    public int getCurrentHp() => currentHp;

    /// <summary>Takes damage; at zero the subject drops its loot and may shake the camera.</summary>
    public void minusHp(int value)
    {
        currentHp -= value;
        if (currentHp > 0) return;
        currentHp = 0;
        var gm = Singleton<GameMng>.Ins;
        if (gm == null) return;

        var p = Transform.Position;
        if (dropItems.Length > 0)
        {
            gm.initItems(dropItems, p.x, p.y, p.z);
        }
        else
        {
            // Half of the deaths drop nothing and stay quiet.
            if (GameRandom.Range(0f, 100f) >= 50f) return;
            var drops = gm.getDrops();
            if (drops != null && drops.Count > 0)
            {
                var name = drops[GameRandom.Range(0, drops.Count)];
                int number = dropNumber(name);
                if (number > 0) gm.initItem(name, p.x, p.y, p.z, number);
            }
        }
        if (isDeadVibrate) GameEvents.Publish(GameEvents.CameraShake);
    }

    /// <summary>How many pieces one random drop of this item makes.</summary>
    public static int dropNumber(string? name) => name switch
    {
        "power" or "nuclear_rocket" or "shield" or "max_power" or "heal" => 1,
        "coin" => GameRandom.Range(3, 9),
        _ => 0,
    };

    /// <summary>True when col is a direct child of parent: two parts of the same ship.</summary>
    public static bool isBrother(Transform? col, Transform? parent)
    {
        if (col == null || parent == null) return false;
        return col.Parent == parent;
    }
}
