using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The one place where damage is applied. Sits on the object that carries a ship's collider, listens for
/// bullet, laser and body hits, ignores its own side and carries out what a hit or a death means.
/// </summary>
public class Receiver : Bhv, IPoolBuilt
{
    public const int EnemyScore = 10;
    public const int BossScore = 100;
    /// <summary>A boss takes this share (percent) of a hit, so it lasts through its patterns instead of melting.</summary>
    public const int BossSharePercent = 10;

    /// <summary>The side of the ship it belongs to (authored).</summary>
    public User user;
    /// <summary>Scale of its explosion effect (authored).</summary>
    public float exploreSize = 1f;

    public Player? player;
    public Enemy? enemy;
    /// <summary>Set by the first contact with the camera area; until then nothing hurts.</summary>
    public bool isReady;
    /// <summary>
    /// Seconds left before onExplore may play again; OnUpdate counts it down and stops at zero.
    /// </summary>
    public float exploreDuration;

    private bool subscribed;
    // Pooled ships come and go on every spawn: one shared subscription per channel, so that
    // joining and leaving copies no subscriber array.
    private static readonly Listeners<ELaserHit> LaserListeners = new();
    private static readonly Listeners<EBulletHit> BulletListeners = new();
    private static readonly Listeners<EReceiver> ReceiverListeners = new();
    /// <summary>
    /// The delegates are created once and kept, so Remove gets the same instance that Add got and
    /// re-enabling allocates none.
    /// </summary>
    private Delegate<ELaserHit>? _onLaserHit;
    private Delegate<EBulletHit>? _onBulletHit;
    private Delegate<EReceiver>? _onReceiver;

    public void built()
    {
        _onLaserHit ??= onLaserHit;
        _onBulletHit ??= onBulletHit;
        _onReceiver ??= onReceiver;
    }

    protected override void Enable()
    {
        // Runs even when already subscribed, because each enable must clear isReady and the
        // explosion delay left from the last use.
        init();
        if (subscribed) return;
        LaserListeners.Add(_onLaserHit ??= onLaserHit);
        BulletListeners.Add(_onBulletHit ??= onBulletHit);
        ReceiverListeners.Add(_onReceiver ??= onReceiver);
        subscribed = true;
    }

    protected override void OnStart() { }

    protected override void OnUpdate()
    {
        if (exploreDuration > 0) exploreDuration = MathF.Max(0, exploreDuration - GameTime.DeltaTime);
    }

    protected override void Disable()
    {
        if (!subscribed) return;
        LaserListeners.Remove(_onLaserHit!);
        BulletListeners.Remove(_onBulletHit!);
        ReceiverListeners.Remove(_onReceiver!);
        subscribed = false;
    }

    public void init()
    {
        if (user == User.enemy) enemy ??= SceneObject.GetBehaviourInParent<Enemy>();
        else player ??= SceneObject.GetBehaviourInParent<Player>();
        exploreDuration = 0;
        isReady = false;
        bossCarry = 0;
    }

    // What a boss was dealt below a whole point (in hundredths): a beam's 1 to 3 a frame, or a 15-point shot's 5, would
    // otherwise round down to nothing, and beam ships could never bring a boss down.
    private int bossCarry;

    public void onBulletHit(EBulletHit e)
    {
        if (e.receiver != Transform || !Alive(e.bullet)) return;
        var bullet = e.bullet!;
        // Checked before the bullet is returned, so a ship's own bullets pass through it and stay
        // in flight.
        if (bullet.getUser() == user) return;
        // Nuclear bullets fly on through everything they hit.
        if (!bullet.SceneObject.Name.Contains("nuclear", StringComparison.Ordinal))
            Eventon<EReturnMember>.Trigger(new EReturnMember(bullet.Transform));
        minusHp(bullet.getDamage());
    }

    public void onLaserHit(ELaserHit e)
    {
        if (e.collider == null || e.collider.SceneObject != SceneObject || e.user == user) return;
        minusHp(e.damage);
    }

    /// <summary>
    /// Answers the event sent from the last branch of OnTriggerEnter2D: the ship that was touched
    /// loses 1, while the sender is not hurt by its own event.
    /// </summary>
    public void onReceiver(EReceiver e)
    {
        if (e.col != Transform || e.user == user) return;
        minusHp(1);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        string name = other.SceneObject.Name;
        if (has(name, "wall"))
        {
            var brain = enemy?.getBrain();
            if (user == User.enemy && enemy != null && !enemy.isBoss() && brain != null && isReady && brain.getState() != MoveState.loop)
                brain.finish();
        }
        else if (has(name, "camera"))
        {
            if (user == User.enemy && enemy != null && !enemy.isEnviroment()) enemy.startCombat();
            isReady = true;
        }
        else if (has(name, "guard") || has(name, "dead"))
        {
            if (Subject.isBrother(other.Transform, Transform.Parent)) return;
            // Whatever it has left, raised hit points included: ramming the shield is always fatal.
            int damage = user == User.player ? Math.Max(player?.hp ?? 0, player?.currentHp ?? 0)
                : enemy != null && !enemy.isBoss() ? Math.Max(enemy.hp, enemy.currentHp) : 0;
            minusHp(damage);
        }
        else if (has(name, "nuclear_bullet"))
        {
            var cfg = Singleton<GameMng>.Ins?.getGameCfg();
            if (user == User.enemy && cfg != null) minusHp(cfg.collisionDamage);
        }
        else
        {
            Eventon<EReceiver>.Trigger(new EReceiver(other.Transform, user));
        }
    }

    private static bool has(string name, string part) => name.Contains(part, StringComparison.OrdinalIgnoreCase);

    public void minusHp(int value)
    {
        if (!isReady) return;
        var gm = Singleton<GameMng>.Ins;
        if (gm == null) return;
        if (user == User.enemy) hurtEnemy(gm, value);
        else hurtPlayer(gm, value);
    }

    private void hurtEnemy(GameMng gm, int value)
    {
        // A dead enemy (a falling boss) takes nothing more: it must not die twice.
        if (enemy == null || enemy.currentHp <= 0 || gm.isGuard(enemy.Transform)) return;
        onExplore();
        if (enemy.isBoss())
        {
            if (!Alive(gm.getPlayer())) return;
            // A tenth of every hit (BossSharePercent); what is left below a whole point is kept for the next.
            bossCarry += Math.Max(0, value) * BossSharePercent;
            int taken = bossCarry / 100;
            bossCarry -= taken * 100;
            enemy.minusHp(taken);
            enemy.displayBossHp(enemy.currentHp, enemy.hp);
        }
        else
        {
            enemy.minusHp(value);
            if (enemy.IsHp()) Eventon<EDisplayHp>.Trigger(new EDisplayHp(enemy.Transform, enemy.hp, enemy.currentHp));
        }
        if (enemy.currentHp > 0) return;

        enemy.trigger(false);
        enemy.enableBox(false);
        int score;
        if (enemy.isBoss())
        {
            Singleton<Stick>.Ins?.stopSleep();
            if (Screens.isOpen(ViewName.PlayView))
            {
                Screens.PlayView.enableImgBossHp(false);
                Screens.PlayView.enableActionBar(false);
                Screens.PlayView.enableShadowPanel(false);
            }
            gm.getPlayer()?.trigger(false);
            GameEvents.Publish(GameEvents.ThunderWarrior, 1);
            Eventon<EInitFx>.Trigger(new EInitFx(Transform, Vector3.zero, "fx_nova", 10));
            GameEvents.Publish(GameEvents.Nova);
            Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "nova", Transform));
            GameEvents.Publish(GameEvents.CameraShake);
            score = BossScore;
        }
        else
        {
            exploreDuration = 0;
            onExplore();
            // Scored before the manager hears of it: the last kill may end the map and credit the battle.
            score = EnemyScore;
            BattleReport.kills++;
            GameEvents.Publish(GameEvents.TheSaw, 1);
            gm.cacheCollect(Currency.score, score);
            gm.killEnemy(enemy.Transform);
            return;
        }
        BattleReport.kills++;
        GameEvents.Publish(GameEvents.TheSaw, 1);
        gm.cacheCollect(Currency.score, score);
    }

    private void hurtPlayer(GameMng gm, int value)
    {
        if (!Alive(player) || player!.getState() != CombatState.combat || gm.isGuard(player.Transform)) return;
        Device.Vibrate();
        BattleReport.hits++;
        BattleReport.damage += value;
        player.minusHp(value);
        if (player.currentHp > 0) return;

        var data = gm.getData();
        if (data != null && data.shield > 0)
        {
            // Paid before the guard goes up: the guard's booster redraws the shield button's stock.
            gm.pay(Currency.shield, 1);
            gm.initGuard(player.Transform);
            player.boostHp(player.hp);
            BattleReport.shieldsUsed++;
        }
        else if (gm.getTurn() <= 0)
        {
            Screens.showRevival();
            GameEvents.Publish(GameEvents.ReturnPlayer);
            Eventon<EReturnMember>.Trigger(new EReturnMember(player.Transform));
        }
        else
        {
            player.boostHp(player.hp);
            gm.pay(Currency.heal, 1);
            BattleReport.livesUsed++;
        }
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "death"));
    }

    /// <summary>At most one explosion a second on a ship, two on a boss.</summary>
    public void onExplore()
    {
        if (exploreDuration > 0) return;
        bool isBoss = user == User.enemy && enemy != null && enemy.isBoss();
        exploreDuration = isBoss ? 0.5f : 1f;
        if (user == User.enemy) enemy?.onSuicide();
        Eventon<EInitFx>.Trigger(new EInitFx(Transform, Vector3.zero, "fx_explore", exploreSize));
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "small_explore", Transform));
    }
}
