/*
 * Takes scenery, pickups, the shield bubble and the rocket's gun from the shared Pool by name and
 * runs them during a fight. Tiles must be built by initBg before enableBg has anything to show,
 * dress or hide. boost counts down frame time and hands its pick to initItem, which scatters items
 * at once, while initItems drops a list one by one through reusable routine bodies.
 * triggerNuclearGun starts the gun and the timer that ends it, then destroys the ordinary enemies
 * on screen. A missing pool or config makes the builders return quietly, so callers must accept
 * that a prop can be null.
 */
using System.Collections;
using Nova.Engine;
using Quaternion = System.Numerics.Quaternion;

namespace Nova.Game;

// The battlefield's props: background tiles, the aim dummy, the guard bubble, item drops and the nuclear gun.
public partial class GameMng
{
    public const float ItemStep = 0.15f;
    /// <summary>Maps of one chapter: one boss and one background set each.</summary>
    public const int MapsPerChapter = 5;

    /// <summary>
    /// Two tiles per layer, in pairs: an even index starts at the origin and an odd one at
    /// cfg.bgInitLocal. initBg and resetBgs rely on this order, and enableBg finds the layer by the
    /// word in the tile's name.
    /// </summary>
    private static readonly string[] BgNames = { "bg_behind", "bg_behind", "bg_middle", "bg_middle", "bg_front", "bg_front" };
    private static readonly WaitSeconds ItemWait = new(ItemStep);

    // Drops of several items each run on their own, so they neither cut a wave's spawning short nor each other.
    private readonly List<Routine> itemRoutines = new();

    /// <summary>Builds the six background tiles once per scene.</summary>
    public void initBg()
    {
        var cfg = getGameCfg();
        var pool = Singleton<Pool>.Ins;
        // A filled list means the tiles exist, so a repeated call changes nothing.
        if (bgs.Count > 0 || cfg == null || pool == null) return;
        for (int i = 0; i < BgNames.Length; i++)
        {
            var o = pool.GetMember(Vector3.zero, BgNames[i], PoolKind.common, true);
            var bg = o?.GetBehaviour<Bg>();
            if (bg == null) continue;
            bgs.Add(bg);
            if (i % 2 == 1)
            {
                // Index 5 is the second front tile, the one tile that is mirrored.
                if (i == 5) bg.flipX();
                bg.Transform.Position = new Vector3(cfg.bgInitLocal.x, cfg.bgInitLocal.y, 0);
            }
        }
        enableBg(false);
    }

    public void enableBg(bool isEnable)
    {
        // Visibility is switched before the config is checked, so hiding works without one.
        // Sprites are assigned only when showing.
        foreach (var bg in bgs)
            if (bg != null && bg.SceneObject.ActiveSelf != isEnable) bg.SceneObject.SetActive(isEnable);
        var cfg = getGameCfg();
        if (!isEnable || cfg == null || getMapCfg() == null || cfg.bgs.Length == 0) return;
        // One set per chapter of five maps (the map view's page), so every chapter has its own scenery.
        int k = gameMode switch { GameMode.boss_duel => 1, GameMode.no_mercy => 10, _ => map / MapsPerChapter };
        // Map 7 gives 7 / 5 = 1, the second set, which boss duels use too. A number past the end
        // takes the last set: with eight sets, no_mercy's 10 becomes 7.
        if (k >= cfg.bgs.Length || k < 0) k = cfg.bgs.Length - 1;
        var set = cfg.bgs[k];
        if (set == null) return;
        foreach (var bg in bgs)
        {
            if (bg == null) continue;
            var name = bg.Name;
            if (name.Contains("behind")) bg.setSprite(set.behind);
            else if (name.Contains("middle")) bg.setSprite(set.middle);
            else if (name.Contains("front")) bg.setSprite(set.front);
        }
    }

    /// <summary>Tiles back to their starting rows and hidden; re-enabling clears their boost.</summary>
    private void resetBgs()
    {
        var cfg = getGameCfg();
        for (int i = 0; i < bgs.Count; i++)
        {
            var bg = bgs[i];
            if (bg == null) continue;
            bg.setFall(false);
            if (cfg != null)
                bg.Transform.Position = i % 2 == 1 ? new Vector3(cfg.bgInitLocal.x, cfg.bgInitLocal.y, 0) : Vector3.zero;
            if (bg.SceneObject.ActiveSelf) bg.SceneObject.SetActive(false);
        }
    }

    public void boostBg()
    {
        foreach (var bg in bgs) bg?.boost();
        GameEvents.Publish(GameEvents.CameraShake, 1);
    }

    public void enableDefaultBg(bool isEnable)
    {
        // The reference can outlive the object it points to, hence the IsDestroyed test before
        // ActiveSelf is read.
        if (defaultBg != null && !defaultBg.IsDestroyed && defaultBg.ActiveSelf != isEnable) defaultBg.SetActive(isEnable);
    }

    public void initDummy()
    {
        if (Screens.isOpen(ViewName.EditorView)) return;
        // The dummy and the pool view are each made only while their field is null, so later calls
        // keep the existing ones. Without a config the dummy is not moved to the exit point.
        if (dummy == null)
        {
            dummy = new SceneObject("dummy").Transform;
            var cfg = getGameCfg();
            if (cfg != null) dummy.Position = new Vector3(cfg.exitLocal.x, cfg.exitLocal.y, 0);
        }
        var pool = Singleton<Pool>.Ins;
        if (poolView == null && pool != null)
            poolView = pool.GetMember(Transform.Position, "pool_view", PoolKind.common, true)?.Transform;
    }

    /// <summary>Puts the guard bubble on a ship, taking it off whatever wore it before.</summary>
    public void initGuard(Transform? root)
    {
        // The old bubble goes back before root is checked, so calling this with null simply
        // removes the guard.
        if (guard != null) Eventon<EReturnMember>.Trigger(new EReturnMember(guard));
        guard = null;
        var pool = Singleton<Pool>.Ins;
        if (root == null || pool == null || isGuard(root)) return;
        var o = pool.GetMember(Vector3.zero, "guard", PoolKind.common, true);
        if (o == null) return;
        guard = o.Transform;
        guard.LocalScale = Vector3.one;
        guard.SetParent(root, true);
        // The bubble leaves the pool at the origin, so it has to be moved and turned to match the
        // ship.
        guard.Position = root.Position;
        guard.Rotation = root.Rotation;
        GameEvents.Publish(GameEvents.Booster);
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "shield"));
    }

    /// <summary>
    /// Looks at direct children only, for "guard" anywhere in the name; a bubble nested deeper is
    /// not found.
    /// </summary>
    public bool isGuard(Transform? root)
    {
        if (root == null) return false;
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name.Contains("guard")) return true;
        return false;
    }

    /// <summary>Timed drops while the player is in control.</summary>
    public void boost()
    {
        if (Screens.isOpen(ViewName.MainView) || Screens.isOpen(ViewName.VictoryView) || Screens.isOpen(ViewName.DuelView) || Screens.isOpen(ViewName.NoMercyView)) return;
        if (player == null || player.getCurrentHp() <= 0) return;
        if (!Screens.isOpen(ViewName.PlayView) || !Screens.PlayView.isActionBar()) return;
        var cfg = getGameCfg();
        if (cfg == null) return;
        nuclearGun?.shoot();
        // Counts frame time, so this must run once per frame. The returns above leave the timer
        // standing while the player is dead or the action bar is hidden, and the gun fires before
        // the timer is checked, so its shooting does not wait for a drop.
        boostDelay -= GameTime.DeltaTime;
        if (boostDelay > 0) return;
        // Reloaded before the rolls below: a failed roll costs a whole interval instead of trying
        // again next frame.
        boostDelay = cfg.boostDelay;
        string item;
        if (isBoss)
        {
            var table = getDrops();
            // Without a drop table the boss phase simply has no timed drops.
            if (table == null || table.Count == 0) return;
            var entry = table[GameRandom.Range(0, table.Count)];
            item = entry;
            // A "none" entry can still become a prize. In the campaign the two rolls give each
            // ticket 1/2 x 1/2 = 25 %; in a duel the pearl has 50 %.
            if (entry == "none")
            {
                if (!halfChance()) return;
                item = gameMode switch
                {
                    GameMode.boss_duel => "king_pearl",
                    GameMode.campaign => halfChance() ? "duel_ticket" : "mercy_ticket",
                    _ => "none",
                };
                // King pearls and duel tickets are held back once KingMecha is owned, mercy
                // tickets once SphinixMecha is.
                if ((item is "king_pearl" or "duel_ticket" && isUnlock("KingMecha")) || (item == "mercy_ticket" && isUnlock("SphinixMecha")))
                    item = "none";
            }
            // Tests the table's entry, not the item that replaced it, so a ticket picked for
            // "none" passes. An entry outside these five drops nothing.
            if (entry is not ("none" or "power" or "shield" or "max_power" or "heal")) return;
        }
        else
        {
            if (!halfChance()) return;
            item = gameMode switch
            {
                GameMode.no_mercy => isUnlock("SphinixMecha") ? "" : "purity_pearl",
                GameMode.campaign => halfChance() ? "duel_ticket" : "mercy_ticket",
                _ => "",
            };
        }
        // Keeps the drop one unit inside the player's border on both sides: a border of 3 gives x
        // from -2 to 2.
        float x = GameRandom.Range(1 - cfg.playerBorder.x, cfg.playerBorder.x - 1);
        initItem(item, x, cfg.exitLocal.y, 0, 1);
    }

    private static bool halfChance() => GameRandom.Range(0f, 100f) < 50f;

    /// <summary>Scatters up to <paramref name="number"/> items around a point, one per drop position pair.</summary>
    public void initItem(string? itemName, float x, float y, float z, int number)
    {
        var cfg = getGameCfg();
        var pool = Singleton<Pool>.Ins;
        if (cfg == null || pool == null || string.IsNullOrEmpty(itemName)) return;
        // Half the offset count is the cap: with ten offsets a request for 8 gives 5 items, using
        // offsets 0 to 4. Zero or less gives none.
        int n = Math.Min(number, cfg.dropLocals.Length / 2);
        for (int i = 0; i < n; i++)
        {
            var o = pool.GetMember(new Vector3(x, y, z), itemName, PoolKind.common, true);
            if (o == null) continue;
            var t = o.Transform;
            t.Rotation = Quaternion.Identity;
            float r1 = GameRandom.Range(-1f, 1f), r2 = GameRandom.Range(-1f, 1f);
            var d = cfg.dropLocals[i];
            // The item appears at the point itself; the event carries its target, which is the
            // point plus the configured offset and up to one random unit on each axis.
            Eventon<EItemSetDirect>.Trigger(new EItemSetDirect(t, new Vector3(x + r1 + d.x, y + r2 + d.y, z + t.Position.z)));
        }
    }

    /// <summary>A fixed drop list, one item every 0.15 s.</summary>
    public void initItems(string[]? itemNames, float x, float y, float z)
    {
        if (itemNames == null || itemNames.Length == 0) return;
        itemRoutines.RemoveAll(static r => !r.IsRunning);
        // A finished drop's body is taken again: a boss's or a carrier's drop list allocates nothing.
        ItemDrop? drop = null;
        foreach (var d in itemDrops) if (!d.IsRunning) { drop = d; break; }
        if (drop == null) itemDrops.Add(drop = new ItemDrop(this));
        // The list must be set before the routine starts, because Begin resets only the progress
        // and not the names.
        drop.set(itemNames, new Vector3(x, y, z));
        var r = StartRoutine(drop);
        if (r.IsRunning) itemRoutines.Add(r);
    }

    /// <summary>
    /// Bodies are kept after their list ends, so this grows only when every one of them is still
    /// running.
    /// </summary>
    private readonly List<ItemDrop> itemDrops = new();
    /// <summary>Drop lists running at once that are provided for: a boss and a few carriers falling together.</summary>
    private const int ItemDropsPrepared = 4;

    public IEnumerator onInitItems(string[] itemNames, float x, float y, float z, int index)
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        for (; ; index++)
        {
            // The wait comes before the drop, so item 0 falls after 0.15 s and item 4 after about
            // 0.75 s.
            yield return ItemWait;
            if (!dropItem(itemNames, x, y, z, index)) yield break;
        }
    }

    /// <summary>Drops the list's item <paramref name="index"/>; false once the list (or the pool) is done.</summary>
    private static bool dropItem(string[] itemNames, float x, float y, float z, int index)
    {
        var pool = Singleton<Pool>.Ins;
        if (index >= itemNames.Length || pool == null) return false;
        var o = pool.GetMember(new Vector3(x, y, z), itemNames[index], PoolKind.common, true);
        // A name the pool cannot supply is skipped, and true lets the rest of the list go on.
        if (o == null) return true;
        var t = o.Transform;
        t.Rotation = Quaternion.Identity;
        float r = GameRandom.Range(-2.5f, 2.5f);
        Eventon<EItemSetDirect>.Trigger(new EItemSetDirect(t, new Vector3(2 * x + r, y + 0.25f * index, z + t.Position.z)));
        return true;
    }

    /// <summary><see cref="onInitItems"/> as a reusable body.</summary>
    private sealed class ItemDrop : RoutineBody
    {
        private readonly GameMng gm;
        private string[] names = Array.Empty<string>();
        private Vector3 at;
        private int index;
        private bool started;

        public ItemDrop(GameMng gm) { this.gm = gm; }

        public void set(string[] itemNames, Vector3 at) { names = itemNames; this.at = at; }

        protected override void Begin() { index = 0; started = false; }

        protected override bool Step(out object? wait)
        {
            wait = ItemWait;
            // The first step only waits, and ends the routine if the manager is inactive. Drops
            // start with the second step, which matches onInitItems.
            if (!started)
            {
                started = true;
                return gm.SceneObject.ActiveInHierarchy;
            }
            if (dropItem(names, at.x, at.y, at.z, index++)) return true;
            // Lets go of the caller's array, so an idle body does not keep it alive.
            names = Array.Empty<string>();
            return false;
        }
    }

    /// <summary>
    /// Lists cut short lose their remaining items; the bodies stay in itemDrops for reuse.
    /// </summary>
    private void stopItemRoutines()
    {
        foreach (var r in itemRoutines) StopRoutine(r);
        itemRoutines.Clear();
    }

    public List<string>? getDrops()
    {
        var cfg = getDropCfg();
        if (cfg == null) return null;
        drops = cfg.getDrops();
        return drops;
    }

    public void initNuclearGun()
    {
        var cfg = getGameCfg();
        var pool = Singleton<Pool>.Ins;
        if (nuclearGun != null || cfg == null || pool == null) return;
        // If the pool has no gun the field stays null, and the next call tries again.
        nuclearGun = pool.GetMember(new Vector3(cfg.nuclearLocal.x, cfg.nuclearLocal.y, 0), "nuclear_gun", PoolKind.common, true)?.GetBehaviour<Gun>();
    }

    public void triggerNuclearGun(bool isTrigger)
    {
        GameEvents.Publish(GameEvents.StopCameraShake);
        // The earlier timer must go first, or it would switch off the new shot. With a duration of
        // 5 s, a second rocket at 3 s runs until 8 s.
        StopRoutine(nuclearRoutine);
        nuclearRoutine = null;
        nuclearGun?.trigger(isTrigger);
        if (!isTrigger) return;
        if (player != null) Eventon<EInitFx>.Trigger(new EInitFx(player.Transform, Vector3.zero, "fx_nuclear", 1));
        GameEvents.Publish(GameEvents.Booster);
        GameEvents.Publish(GameEvents.CameraShake, 1);
        nuclearRoutine = StartRoutine(onStopNuclearGun(getGameCfg()?.nuclearDuration ?? 5f));
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "nuke_explore"));
        if (player != null) blastScreen();
    }

    /// <summary>
    /// The rocket's blast: every ordinary enemy already on screen is destroyed, scored and drops its
    /// loot, as the lesson promises. The gun's fan then keeps the screen clear and works on the boss.
    /// </summary>
    private void blastScreen()
    {
        if (targets.Count == 0) return;
        // Walks a copy, so targets may change while the hits land.
        foreach (var t in targets.ToArray())
        {
            if (t == null || !t.SceneObject.ActiveInHierarchy) continue;
            var enemy = t.SceneObject.GetBehaviour<Enemy>();
            if (enemy == null || enemy.isBoss() || enemy.currentHp <= 0) continue;
            var receiver = t.SceneObject.GetBehaviourInChildren<Receiver>();
            // The larger of the two values covers an enemy whose current health is above its hp:
            // at hp 100 and current 120 the hit is 120. An enemy without a Receiver is left as it
            // is.
            receiver?.minusHp(Math.Max(enemy.hp, enemy.currentHp));
        }
    }

    public IEnumerator onStopNuclearGun(float time)
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        yield return new WaitSeconds(time);
        // Cleared once the time is up, so the next trigger has no finished routine to stop.
        nuclearRoutine = null;
        nuclearGun?.trigger(false);
        GameEvents.Publish(GameEvents.StopCameraShake);
    }
}
