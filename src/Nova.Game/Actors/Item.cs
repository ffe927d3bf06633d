/*
 * Carries a piece of loot through two phases, held in combatState. In free it heads for direct,
 * which an EItemSetDirect event supplies after enabling, and waits there; in combat it homes in on
 * the player's ship, or falls if static, until it is close enough to collect. The item only gives
 * TransformMng a direction and a speed, having registered its transform there on enabling. Game
 * events can cut this short by returning it, paying it at once or setting isEscape. collect
 * credits the currency and then returns the object by event.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Loot: scatters to its drop point, waits, then flies to the player's ship (or falls and must be
/// touched when static) and credits its currency on arrival.
/// </summary>
public class Item : Bhv
{
    public Currency item;
    /// <summary>Falls and must be touched instead of flying to the ship.</summary>
    public bool isStatic;
    public CombatState combatState;
    public Vector3 direct;
    /// <summary>
    /// Seconds left to wait at the drop point. It counts only after arrival and is set to 1 on
    /// leaving the free phase, so that value serves the object's next use.
    /// </summary>
    public float currentDelay;
    /// <summary>
    /// Once set it holds until the next enabling: a static item then flies to the ship, and power
    /// items no longer raise its level.
    /// </summary>
    public bool isEscape;

    public const float ScatterSpeed = 0.2f, FallSpeed = 0.13f, FlySpeed = 0.4f;
    private static readonly Listeners<EGame> GameListeners = new();
    private static readonly Listeners<EItemSetDirect> DirectListeners = new();
    private readonly Delegate<EGame> _onEGame;
    private readonly Delegate<EItemSetDirect> _onItemSetDirect;

    public Item()
    {
        _onEGame = onEGame;
        _onItemSetDirect = onItemSetDirect;
    }

    protected override void Enable()
    {
        isEscape = false;
        direct = Vector3.zero;
        setCombat(CombatState.free);
        Singleton<TransformMng>.Ins?.Add(new Transporter { transform = Transform, direction = Transform.Position, speed = 0 });
        if (!SceneObject.ActiveInHierarchy) return;
        GameListeners.Add(_onEGame);
        DirectListeners.Add(_onItemSetDirect);
    }

    protected override void OnStart() { }

    protected override void Disable()
    {
        GameListeners.Remove(_onEGame);
        DirectListeners.Remove(_onItemSetDirect);
    }

    public void onItemSetDirect(EItemSetDirect e)
    {
        if (e.item == Transform) direct = e.direct;
    }

    public void onEGame(EGame e)
    {
        if (string.Equals(e.name, GameEvents.ResetMap, StringComparison.OrdinalIgnoreCase)) returnSelf();
        else if (string.Equals(e.name, GameEvents.Escape, StringComparison.OrdinalIgnoreCase)) isEscape = true;
        // Loot that would have reached the ship is paid, not left hanging over a halted field.
        else if (string.Equals(e.name, GameEvents.LandLoot, StringComparison.OrdinalIgnoreCase) && !isStatic && Wallet.collects(item)) collect();
    }

    public void setCombat(CombatState state) => combatState = state;

    protected override void OnUpdate()
    {
        var mover = Singleton<TransformMng>.Ins;
        if (mover == null) return;
        var tr = Transform;
        var pos = tr.Position;
        if (combatState == CombatState.free)
        {
            mover.SetDirection(tr, direct);
            mover.SetSpeed(tr, ScatterSpeed);
            // Until the item is within 0.01 of direct the wait does not start; without an
            // EItemSetDirect event that point is the world origin.
            if (Vector3.Distance(pos, direct) > 0.01f) return;
            currentDelay -= GameTime.DeltaTime;
            if (currentDelay > 0) return;
            currentDelay = 1;
            setCombat(CombatState.combat);
            return;
        }
        if (combatState != CombatState.combat) return;
        var gm = Singleton<GameMng>.Ins;
        var player = gm?.getPlayer();
        if (gm == null || player == null || !Alive(player) || !player.SceneObject.ActiveInHierarchy) return;
        if (isStatic && item == Currency.purity_pearl && Screens.isOpen(ViewName.NoMercyView)) isEscape = true;
        var ship = player.Transform.Position;
        if (isStatic && !isEscape)
        {
            float exitY = gm.getGameCfg()?.initLocal.y ?? 0;
            mover.SetDirection(tr, new Vector3(pos.x, exitY, pos.z));
            mover.SetSpeed(tr, FallSpeed);
            // A falling item that gets to the exit height is lost without credit. This comes
            // before the touch test, so a ship at that height cannot catch it on that frame.
            if (pos.y <= exitY) { returnSelf(); return; }
        }
        else
        {
            mover.SetDirection(tr, ship);
            mover.SetSpeed(tr, FlySpeed);
        }
        // Static loot is caught within 1 unit, also when it is escaping: offsets 0.6 and 0.7 give
        // 0.85, under 1. Flying loot must get within 0.01, and z is ignored.
        float reach = isStatic ? 1f : 0.01f;
        float dx = pos.x - ship.x, dy = pos.y - ship.y;
        if (dx * dx + dy * dy <= reach * reach) collect();
    }

    public void collect()
    {
        var gm = Singleton<GameMng>.Ins;
        var player = gm?.getPlayer();
        // Without a living player nothing is credited and the item stays in play.
        if (gm == null || player == null || !Alive(player)) return;
        switch (item)
        {
            case Currency.coin: gm.cacheCollect(Currency.coin, 100); break;
            case Currency.nuclear_rocket:
            case Currency.shield: gm.collect(item, 1, true); break;
            case Currency.heal:
                gm.collect(Currency.heal, 1, true);
                player.bonusHp(1);
                Eventon<EGame>.Trigger(new EGame(GameEvents.SpiritHeart, 1));
                Eventon<EGame>.Trigger(new EGame(GameEvents.TitanHeart, 1));
                break;
            case Currency.purity_pearl:
            case Currency.king_pearl:
            case Currency.duel_ticket:
            case Currency.mercy_ticket: gm.cacheCollect(item, 1); break;
            // An escaping power item is still counted by the collection event below and returned;
            // just the level gain is withheld.
            case Currency.power: if (!isEscape) player.up(1); break;
            case Currency.max_power: if (!isEscape) player.up(5); break;
        }
        switch (item)
        {
            case Currency.nuclear_rocket: case Currency.shield: case Currency.purity_pearl: case Currency.king_pearl:
            case Currency.duel_ticket: case Currency.mercy_ticket: case Currency.power:
                Eventon<EGame>.Trigger(new EGame(GameEvents.TheCollection, 1));
                break;
        }
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "collect", Transform));
        returnSelf();
    }

    private void returnSelf() => Eventon<EReturnMember>.Trigger(new EReturnMember(Transform));
}
