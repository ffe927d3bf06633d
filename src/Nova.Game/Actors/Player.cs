using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The player's ship. The battle flies it in, to the boss and out through the transform mover; in combat
/// it follows the finger (through <see cref="Stick"/>) and its guns fire by themselves. Power items raise
/// its level up to rampage, which shows the wing for a limited time.
/// </summary>
public class Player : Subject, ISubject, IObject
{
    /// <summary>The rush and warp points the battle flies the ship to.</summary>
    public static readonly Vector3 RushLocal = new(0, -5, 0);

    /// <summary>
    /// Change it through setCombat, which also switches the guns and the flight; Enable resets it
    /// directly.
    /// </summary>
    public CombatState state;
    /// <summary>Largest step toward the finger target per frame; the battle's own flights use a fiftieth.</summary>
    public float speed = 20f;
    /// <summary>The finger target; zero means none.</summary>
    public Vector3 direction;
    /// <summary>
    /// Seconds of rampage left; Laser reads it to keep casting.
    /// </summary>
    public float rampageTime;
    public SceneObject? wing;

    /// <summary>
    /// Keeps onNova from being added twice to the event.
    /// </summary>
    private bool subscribed;

    private float flySpeed => speed * 0.02f;

    protected override void Enable()
    {
        direction = Vector3.zero;
        rampageTime = 0;
        wing ??= findWing(Transform);
        init();
        reset();
        if (wing != null) wing.SetActive(false);
        // A reused ship starts a fresh life, even if it was returned halfway through a flight.
        state = CombatState.none;
        if (!Screens.isOpen(ViewName.MainView)) setCombat(CombatState.free);
        if (!subscribed) { Eventon<EGame>.onFollow += onNova; subscribed = true; }
        BattlePrewarm.listen();
    }

    protected override void OnStart() { }

    protected override void OnUpdate()
    {
        // A ship without hit points neither moves nor fires, and its rampage time stands still.
        if (!SceneObject.ActiveInHierarchy || currentHp <= 0) return;
        move();
        shoot();
        countRampage();
    }

    protected override void Disable()
    {
        if (!subscribed) return;
        Eventon<EGame>.onFollow -= onNova;
        subscribed = false;
    }

    /// <summary>
    /// Depth-first search that keeps the last object named wing, at any depth, or gives null.
    /// </summary>
    private static SceneObject? findWing(Transform root)
    {
        SceneObject? found = null;
        foreach (var t in root.Children)
        {
            if (string.Equals(t.Name, "wing", StringComparison.OrdinalIgnoreCase)) found = t.SceneObject;
            var deeper = findWing(t);
            if (deeper != null) found = deeper;
        }
        return found;
    }

    public void setCombat(CombatState value)
    {
        if (state == value) return;
        state = value;
        trigger(false);
        var tm = Singleton<TransformMng>.Ins;
        var gm = Singleton<GameMng>.Ins;
        var cfg = gm?.getGameCfg();
        var z = Transform.Position.z;
        switch (value)
        {
            case CombatState.none:
                tm?.Remove(Transform);
                break;
            case CombatState.free:
                if (cfg != null) fly(tm, new Vector3(cfg.combatLocal.x, cfg.combatLocal.y, z));
                break;
            case CombatState.combat:
                if (gm?.getData()?.story == "control")
                {
                    Screens.StoryView.show();
                    Screens.StoryView.enableStory("control", true);
                }
                else if (gm != null && gm.getMode() == GameMode.boss_duel)
                {
                    // In a duel the boss opens fire for both sides when its combat starts.
                    bool open = (Screens.isOpen(ViewName.PlayView) && !Screens.isOpen(ViewName.DangerView)) || Screens.isOpen(ViewName.MainView);
                    if (open) trigger(true);
                }
                else trigger(true);
                tm?.Remove(Transform);
                break;
            case CombatState.rush:
                trigger(false);
                enableWing(false);
                StartRoutine(onRush());
                fly(tm, RushLocal);
                GameEvents.Publish(GameEvents.NotMove);
                break;
            case CombatState.end:
                if (cfg != null) fly(tm, new Vector3(cfg.exitLocal.x, cfg.exitLocal.y, z));
                break;
        }
    }

    private void fly(TransformMng? tm, Vector3 target)
    {
        if (tm == null) return;
        tm.Add(new Transporter(Transform, target, flySpeed));
        tm.SetDirection(Transform, target);
        tm.SetSpeed(Transform, flySpeed);
    }

    public void move()
    {
        if (Screens.isOpen(ViewName.MainView)) return;
        var tm = Singleton<TransformMng>.Ins;
        var gm = Singleton<GameMng>.Ins;
        var cfg = gm?.getGameCfg();
        if (tm == null || gm == null || cfg == null) return;
        var p = Transform.Position;
        switch (state)
        {
            case CombatState.free:
                if (distance2(p, cfg.combatLocal) > 0.1f) return;
                if (Screens.isOpen(ViewName.PlayView) && Screens.PlayView.isActionBar()) setCombat(CombatState.combat);
                else if (!Screens.isOpen(ViewName.DangerView)) Screens.DangerView.show();
                if (gm.isBasicTutorial()) return;
                // The sleep timer only runs in combat; while still waiting here it would end at once.
                var stick = Singleton<Stick>.Ins;
                if (stick == null) return;
                if (state == CombatState.combat) stick.setSleep(); else stick.stopSleep();
                break;
            case CombatState.combat:
                Singleton<CameraMng>.Ins?.move(Transform, 0.5f);
                if (direction != Vector3.zero)
                {
                    var d = new Vector3(direction.x - p.x, direction.y - p.y, 0);
                    float m = d.magnitude;
                    p = m <= speed ? new Vector3(direction.x, direction.y, p.z) : p + d * (speed / m);
                }
                Transform.Position = keepInView(p, cfg);
                break;
            case CombatState.rush:
                Singleton<CameraMng>.Ins?.move(Transform, 0.5f);
                break;
            case CombatState.end:
                if (distance2(p, cfg.exitLocal) > 0.01f) return;
                setCombat(CombatState.none);
                var mode = gm.getMode();
                if (!Screens.isOpen(ViewName.PlayView)) return;
                if (mode == GameMode.boss_duel) Screens.showDuel();
                else if (mode == GameMode.campaign) Screens.showVictory();
                break;
        }
    }

    /// <summary>
    /// Clamps a combat position to the border and to the view: the whole hull stays on screen, under the
    /// overlay's top bar and out from under its currency column (which it meets like a wall). The camera
    /// pans after the ship, so the view is measured from where it is now.
    /// </summary>
    public Vector3 keepInView(Vector3 p, GameCfg cfg)
    {
        var b = cfg.playerBorder;
        float minX = -b.x, maxX = b.x, minY = -b.y, maxY = b.y;
        float x = p.x, y = p.y;
        var cam = Camera.Main;
        if (cam != null && Alive(cam))
        {
            // The rig holds the pan; the camera inside it only shakes, and the ship should not shake with it.
            var c = (cam.Transform.Parent ?? cam.Transform).Position;
            var half = hullHalfSize();
            float hw = cam.HalfWidth, hh = cam.OrthographicSize;
            minX = Math.Max(minX, c.x - hw + half.x); maxX = Math.Min(maxX, c.x + hw - half.x);
            minY = Math.Max(minY, c.y - hh + half.y); maxY = Math.Min(maxY, c.y + hh - cfg.hudTop - half.y);
            x = clamp(x, minX, maxX); y = clamp(y, minY, maxY);
            if (cfg.hudColumn.x > 0 && cfg.hudColumn.y > 0)
            {
                float wallX = c.x + hw - cfg.hudColumn.x - half.x, floorY = c.y + hh - cfg.hudColumn.y - half.y;
                // Back out the way it came: down when it rose under the column, sideways when it flew into its
                // side (the shorter way when the camera's pan brought the column over it).
                if (x > wallX && y > floorY)
                {
                    var was = Transform.Position;
                    bool fromBelow = was.y <= floorY, fromSide = was.x <= wallX;
                    if (fromBelow != fromSide) { if (fromBelow) y = floorY; else x = wallX; }
                    else if (x - wallX < y - floorY) x = wallX;
                    else y = floorY;
                }
            }
        }
        return new Vector3(clamp(x, minX, maxX), clamp(y, minY, maxY), p.z);
    }

    private static float clamp(float v, float min, float max) => min <= max ? Math.Clamp(v, min, max) : (min + max) / 2;

    private SpriteRenderer? hull;

    /// <summary>Half the drawn size of the ship's body sprite (its banking frames are the same size).</summary>
    private Vector2 hullHalfSize()
    {
        hull ??= GetBehaviour<SpriteRenderer>();
        var s = hull?.Sprite;
        if (s == null) return Vector2.zero;
        var scale = Transform.LossyScale;
        return new Vector2(s.Size.x * MathF.Abs(scale.x) / 2, s.Size.y * MathF.Abs(scale.y) / 2);
    }

    private static float distance2(Vector3 p, Vector2 q)
    {
        // A plain distance, not a squared one, that ignores z: offsets 3 and 4 give 5.
        float dx = p.x - q.x, dy = p.y - q.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public void setDirection(Vector3 value)
    {
        // Dropping z keeps a depth value from making an empty target look like a real one.
        value.z = 0;
        if (direction != value) direction = value;
    }

    /// <summary>Power up (or down) by value levels; at the rampage level the wing comes out for a while.</summary>
    public void up(int value)
    {
        if (state != CombatState.combat) return;
        if (Screens.isOpen(ViewName.PlayView) && !Screens.PlayView.isActionBar()) return;
        var gm = Singleton<GameMng>.Ins;
        var cfg = gm?.getGameCfg();
        if (gm == null || cfg == null) return;

        enableWing(false);
        lv += value;
        string sound;
        if (lv < cfg.rampageLv)
        {
            if (lv < 0) lv = 0;
            sound = "power_up";
        }
        else
        {
            lv = cfg.rampageLv;
            rampageTime += rampageSeconds(gm);
            if (rampageTime > cfg.rampageTime) rampageTime = cfg.rampageTime;
            enableWing(true);
            sound = "wing";
        }
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, sound));
        var g = guns;
        for (int i = 0; i < g.Length; i++)
            if (Alive(g[i])) g[i].up(value);
    }

    /// <summary>Seconds one rampage adds: the ship's own plus its rampage upgrade.</summary>
    private float rampageSeconds(GameMng gm)
    {
        var shipCfg = gm.getShipCfg();
        var owned = gm.getShip();
        string? key = owned?.ship;
        if (string.IsNullOrEmpty(key)) key = SceneObject.Name;
        if (shipCfg == null || string.IsNullOrEmpty(key)) return 0;
        int level = owned?.rampageSecond ?? 0;
        var table = shipCfg.getUpgradeChance()?.rampageSecond;
        int bonus = table != null && level >= 0 && level < table.Length ? table[level] : 0;
        float total = 0;
        foreach (var s in Fleet.all(shipCfg.getShips(), key)) total += s.rampageSecond + bonus;
        return total;
    }

    private void countRampage()
    {
        var cfg = Singleton<GameMng>.Ins?.getGameCfg();
        if (cfg == null || lv < cfg.rampageLv) return;
        rampageTime -= GameTime.DeltaTime;
        if (rampageTime > 0) return;
        rampageTime = 0;
        // One level down ends the rampage and hides the wing. If up refuses, the level stays and
        // this is tried again next frame.
        up(-1);
    }

    public void enableWing(bool isEnable)
    {
        if (wing == null || wing.ActiveSelf == isEnable) return;
        wing.SetActive(isEnable);
        if (!isEnable) return;
        var p = Transform.Position;
        Eventon<EInitFx>.Trigger(new EInitFx(null, p, "fx_wing", 1));
        Eventon<EInitFx>.Trigger(new EInitFx(null, p, "fx_rampage", 1));
    }

    /// <summary>The map is won: everything else explodes, the ship gets a shield and flies out.</summary>
    public void escape()
    {
        var gm = Singleton<GameMng>.Ins;
        if (gm != null && gm.getMode() == GameMode.no_mercy) return;
        GameEvents.Publish(GameEvents.Escape);
        trigger(false);
        gm?.initGuard(Transform);
        if (Screens.isOpen(ViewName.PlayView))
        {
            Screens.PlayView.enableBtnPause(false);
            Screens.PlayView.enableShadowPanel(false);
            Screens.PlayView.enableActionBar(false);
        }
        StartRoutine(onEscape());
    }

    private IEnumerator onEscape()
    {
        yield return new WaitSeconds(2f);
        // The ship may have been returned or hidden during the wait.
        if (SceneObject.ActiveInHierarchy) setCombat(CombatState.end);
    }

    private IEnumerator onRush()
    {
        var gm = Singleton<GameMng>.Ins;
        if (!SceneObject.ActiveInHierarchy || gm == null) yield break;
        yield return new WaitSeconds(1f);
        gm = Singleton<GameMng>.Ins;
        if (gm == null) yield break;
        gm.boostBg();
        Eventon<EInitFx>.Trigger(new EInitFx(null, RushLocal, "fx_rush", 1));
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "rush"));
        StartRoutine(onStopRush());
    }

    private IEnumerator onStopRush()
    {
        yield return new WaitSeconds(1f);
        Singleton<GameMng>.Ins?.stopRush();
    }

    /// <summary>The warp is over; the boss is on its way.</summary>
    public void stopRush()
    {
        // The state is not touched: the ship stays in rush until setCombat is called.
        Singleton<Stick>.Ins?.setSleep();
        Eventon<EInitFx>.Trigger(new EInitFx(null, RushLocal, "fx_stop_rush", 1));
    }

    public void onNova(EGame e)
    {
        if (string.Equals(e.name, GameEvents.Nova, StringComparison.OrdinalIgnoreCase)) enableWing(false);
    }

    public CombatState getState() => state;
    public float getRampageTime() => rampageTime;
}
