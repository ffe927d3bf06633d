using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// An enemy ship: hit points and guns (from <see cref="Subject"/>), when it starts to fight, when it may
/// fire, and a boss's fall. Its flight is the <see cref="EnemyBrain"/> on the same object.
/// </summary>
public class Enemy : Subject, IPoolBuilt
{
    /// <summary>Every map further into the campaign gives each enemy this many more hit points.</summary>
    public const int HpPerMap = 2;
    /// <summary>On top of that, enemies get this share (percent) more, so later maps stay a step ahead of upgrades.</summary>
    public const int HpBonusPercent = 10;

    public bool boss;
    /// <summary>A real opponent: its hit points grow with the map.</summary>
    public bool target = true;
    /// <summary>Scenery that flies through: never fights, never aimed at.</summary>
    public bool enviroment;
    public bool suicide;
    public bool isHp;

    public CombatState state;
    public bool isReady;
    public bool isCombat;

    public Collider2D[]? boxs;
    public Animator? mAnimator;
    public EnemyBrain? enemyBrain;

    private const float CombatDelay = 2f;
    private const float FallShrink = 0.5f;   // scale per second
    private const float FallSpin = 15f;      // degrees per second
    private const float FallSpeed = 0.05f;   // units per frame

    public void built() => lookUp();

    private void lookUp()
    {
        boxs ??= GetBehavioursInChildren<Collider2D>(true).ToArray();
        mAnimator ??= GetBehaviour<Animator>();
        enemyBrain ??= GetBehaviour<EnemyBrain>();
        if (_combatStart == null) PrepareRoutine(_combatStart = CombatStart());
        init();
    }

    protected override void Enable()
    {
        lookUp();
        isReady = false;
        isCombat = false;

        init();
        reset();
        trigger(false);
        enableBox(true);
        playAnimation("anim_free");

        if (Screens.isOpen(ViewName.MainView))
        {
            Eventon<EReturnMember>.Trigger(new EReturnMember(Transform));
            return;
        }

        var gm = Singleton<GameMng>.Ins;
        if (target && !enviroment && gm != null && gm.getGameCfg() != null)
        {
            int m = gm.getMap();
            int a = currentHp + HpPerMap * m + HpPerMap;
            currentHp = a + a * HpBonusPercent / 100;
        }

        if (boss)
        {
            displayBossHp(currentHp, currentHp);
        }
        else if (isHp)
        {
            var pool = Singleton<Pool>.Ins;
            var bar = pool?.GetMember(Transform.Position, "hp_bar", PoolKind.common, true);
            if (bar != null)
            {
                var view = gm?.getPoolView();
                if (view != null) bar.Transform.SetParent(view, true);
                bar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                Eventon<EInitHpBar>.Trigger(new EInitHpBar(Transform));
            }
        }
    }

    protected override void OnStart() { }

    protected override void OnUpdate()
    {
        combat();
        downFall();
    }

    protected override void Disable() { }

    /// <summary>First contact with the camera area: fire after a moment, and become a homing target.</summary>
    public void startCombat()
    {
        if (isReady) return;
        isReady = true;
        if (SceneObject.ActiveInHierarchy) StartRoutine(_combatStart ??= CombatStart());
        if (!enviroment) Singleton<GameMng>.Ins?.addTarget(Transform);
    }

    private static readonly WaitSeconds CombatWait = new(CombatDelay);
    private WaitThen? _combatStart;

    // The wait after the first contact, then the fight: one reusable body per (pooled) enemy.
    private WaitThen CombatStart() => new(CombatWait, () => SceneObject.ActiveInHierarchy && currentHp > 0, beginCombat);

    private void beginCombat()
    {
        isCombat = true;
        if (!boss) return;
        playAnimation("anim_combat");
        var gm = Singleton<GameMng>.Ins;
        var player = gm?.getPlayer();
        if (gm == null || !Alive(player)) return;
        player!.setCombat(CombatState.combat);
        player.trigger(true);
        if (Screens.isOpen(ViewName.PlayView)) Screens.PlayView.enableActionBar(true);
        if (Screens.isOpen(ViewName.DangerView)) Screens.DangerView.endDanger();
    }

    public void onTrigger(int[]? guns)
    {
        var gm = Singleton<GameMng>.Ins;
        if (gm == null || gm.isBasicTutorial() || guns == null || guns.Length == 0) return;
        for (int i = 0; i < guns.Length; i++) trigger(guns[i], true);
    }

    public void setCombat(CombatState value)
    {
        if (state != value) state = value;
    }

    public void enableBox(bool isEnable)
    {
        if (boxs == null) return;
        for (int i = 0; i < boxs.Length; i++)
        {
            var b = boxs[i];
            if (Alive(b) && b.Enabled != isEnable) b.Enabled = isEnable;
        }
    }

    public void playAnimation(string anim)
    {
        if (mAnimator != null) AnimatorMng.Play(mAnimator, anim);
    }

    public void onSuicide()
    {
        if (!suicide) return;
        Eventon<EInitFx>.Trigger(new EInitFx(Transform, Vector3.zero, "fx_suicide", 3));
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "suicide_explore", Transform));
    }

    public void displayBossHp(int current, int origin)
    {
        if (!Screens.isOpen(ViewName.PlayView)) return;
        Screens.PlayView.enableImgBossHp(true);
        // The scaled start can exceed the authored maximum, so the bar may read above 1.
        Screens.PlayView.displayBossHp(origin == 0 ? 0f : (float)current / origin);
    }

    /// <summary>Fires while fighting and on (or near) the player's part of the field.</summary>
    private void combat()
    {
        if (state != CombatState.combat || currentHp <= 0 || !isCombat) return;
        var cfg = Singleton<GameMng>.Ins?.getGameCfg();
        if (cfg == null) return;
        var p = Transform.Position;
        if (MathF.Abs(p.x) > cfg.playerBorder.x + 1 || MathF.Abs(p.y) > cfg.playerBorder.y + 1) return;
        shoot();
    }

    /// <summary>A dead boss shrinks, spins and sinks; when it has shrunk away the player escapes.</summary>
    private void downFall()
    {
        if (!boss || currentHp > 0) return;
        float dt = GameTime.DeltaTime;
        float s = MathF.Max(Transform.LocalScale.x - FallShrink * dt, 0.01f);
        Transform.LocalScale = new Vector3(s, s, s);
        Transform.Rotate(FallSpin * dt);

        var gm = Singleton<GameMng>.Ins;
        var tm = Singleton<TransformMng>.Ins;
        if (tm != null)
        {
            float exitY = gm?.getGameCfg()?.initLocal.y ?? 0f;
            var p = Transform.Position;
            tm.SetDirection(Transform, new Vector3(p.x, exitY, p.z));
            tm.SetSpeed(Transform, FallSpeed);
        }

        if (s > 0.01f || gm == null) return;
        var player = gm.getPlayer();
        if (!Alive(player)) return;
        player!.escape();
        Eventon<EReturnMember>.Trigger(new EReturnMember(Transform));
    }

    public EnemyBrain? getBrain() => enemyBrain;
    public bool isBoss() => boss;
    public bool isTarget() => target;
    public bool isEnviroment() => enviroment;
    public bool IsHp() => isHp;
}
