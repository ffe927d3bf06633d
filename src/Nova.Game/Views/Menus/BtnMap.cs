/*
 * Draws one map slot and turns a press on it into the battle's selected map. setIndex assigns the
 * slot and leads to displayMap, which layers the plain, selected, boss and locked looks from the
 * map list and player progress, later steps overriding earlier ones. A press stores the index in
 * the game manager and broadcasts select_map; subscribed buttons restyle themselves in onEGame, so
 * the old highlight goes out without buttons knowing each other. Indices are zero-based, labels
 * one-based.
 */
using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>A map button: number, stars, boss icon and lock; selecting it selects the map for the battle.</summary>
public sealed class BtnMap : Bhv
{
    public int index;
    public MapAdapter? mapAdapter;
    public Button? btn;

    // Authored.
    public Text? txtMap;
    public Image? icoBoss;
    public SceneObject? fxSelect;
    public SceneObject?[] stars = Array.Empty<SceneObject?>();
    public Sprite? sprNormal, sprSelect, sprBoss, sprBlock;
    public Sprite? sprBossNormal, sprBossSelect, sprBossBlock;
    /// <summary>The number's colour on a locked map (greyed, under its lock).</summary>
    public Color lockedText = new(0.55f, 0.58f, 0.66f, 1f);
    /// <summary>
    /// Captured on the first draw, before the locked colour is written, so a reused button can
    /// return to its authored colour.
    /// </summary>
    private Color? openText;

    private Delegate<EGame>? _handler;
    private Routine? _display;

    protected override void Enable() { }

    protected override void OnStart()
    {
        mapAdapter ??= SceneObject.GetBehaviourInParent<MapAdapter>();
        btn ??= GetBehaviour<Button>();
        MenuKit.bind(btn, onClick);
        // The delegate is kept so OnDestroy can remove the same one; the null check prevents a
        // second subscription.
        if (SceneObject.ActiveInHierarchy && _handler == null) Eventon<EGame>.onFollow += _handler = onEGame;
    }

    protected override void OnUpdate() { }
    protected override void Disable() { }

    protected override void OnDestroy()
    {
        if (_handler != null) Eventon<EGame>.onFollow -= _handler;
        _handler = null;
    }

    /// <summary>Shows map i after a short delay (the page has just been placed).</summary>
    public void setIndex(int i)
    {
        index = i;
        if (!SceneObject.ActiveInHierarchy) { displayByIndex(i); return; }
        // Stopping the pending routine means quick calls with 3 and then 13 draw only 13. An
        // inactive button is drawn directly instead.
        StopRoutine(_display);
        _display = StartRoutine(delayed(i));
    }

    private IEnumerator delayed(int i)
    {
        yield return new WaitSeconds(0.01f);
        displayByIndex(i);
    }

    public void displayByIndex(int i)
    {
        index = i;
        var gm = MenuKit.mng;
        var maps = gm?.getMapCfg();
        var data = gm?.playerData;
        if (i < 0 || gm == null || maps == null || data == null) return;
        displayMap(gm, maps, data);
    }

    public void displayMap(int i) => displayByIndex(i);

    private void displayMap(GameMng gm, MapCfg maps, PlayerData data)
    {
        int n = maps.getMaps().Count, u = data.unlockedMap, q = data.playingMap, i = index;
        setBtnSprite(sprNormal);
        enableFxSelect(false);
        if (txtMap != null) { txtMap.text = "Map." + (i + 1); openText ??= txtMap.Color; txtMap.Color = openText.Value; }

        // Once the unlocked index reaches the map count, the last map is selected: with 10 maps,
        // unlocked 10 gives 9, while unlocked 4 and playing 2 gives 2.
        int selected = u < n ? q : n - 1;
        if (i == selected)
        {
            gm.map = i;
            setBtnSprite(sprSelect);
            enableFxSelect(true);
        }

        setIcoBossColor(MenuKit.Clear);
        if (maps.isBossMap(i))
        {
            setBtnSprite(sprBoss);
            setIcoBossColor(MenuKit.White);
            setIcoBossSprite(sprBossNormal);
            if (i == q) { setBtnSprite(sprSelect); setIcoBossSprite(sprBossSelect); }
        }

        foreach (var s in stars) MenuKit.show(s, false);
        // Needs an unlocked map with a stored star entry; a count of 2 lights stars 0 and 1, and
        // the array length caps it.
        if (u >= i && i < data.mapStars.Count)
            for (int k = 0; k < data.mapStars[i] && k < stars.Length; k++) MenuKit.show(stars[k], true);

        // Must stay last, since it overrides the looks set above. The unlocked index itself is
        // open: with 4 unlocked, index 4 is playable and 5 is locked.
        if (u < i || i > n - 1)
        {
            // A locked map keeps its number, greyed, so the player sees where it stands in the campaign;
            // a slot past the last map has none.
            if (txtMap != null) { txtMap.text = i > n - 1 ? "" : "Map." + (i + 1); txtMap.Color = lockedText; }
            setBtnSprite(sprBlock);
            setIcoBossColor(maps.isBossMap(i) ? MenuKit.White : MenuKit.Clear);
            setIcoBossSprite(sprBossBlock);
        }
    }

    public void setBtnSprite(Sprite? spr)
    {
        var img = btn?.TargetGraphic as Image ?? GetBehaviour<Image>();
        if (img != null) img.Sprite = spr;
    }

    public void setIcoBossSprite(Sprite? spr) { if (icoBoss != null) icoBoss.Sprite = spr; }
    public void setIcoBossColor(Color c) { if (icoBoss != null) icoBoss.Color = c; }
    public void enableFxSelect(bool on) => MenuKit.show(fxSelect, on);

    private void onClick()
    {
        var gm = MenuKit.mng;
        var data = gm?.playerData;
        if (gm == null || data == null) return;
        int n = gm.getMapCfg()?.getMaps().Count ?? 0;
        // Applies the same lock rule as displayMap; a missing map list counts as zero maps, so the
        // press is ignored.
        if (data.unlockedMap < index || index > n - 1 || index < 0) return;
        // Stored before the broadcast, so handlers already see the new selection.
        gm.map = index;
        Eventon<EGame>.Trigger(new EGame("select_map", index));
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "select"));
    }

    public void onEGame(EGame e)
    {
        if (e.name != "select_map") return;
        var gm = MenuKit.mng;
        var maps = gm?.getMapCfg();
        var data = gm?.playerData;
        if (gm == null || maps == null || data == null) return;
        // Locked maps and the slots past the last map keep their lock face.
        if (data.unlockedMap < index || index < 0 || index > maps.getMaps().Count - 1) return;
        bool boss = maps.isBossMap(index);
        setIcoBossSprite(sprBossNormal);
        enableFxSelect(false);
        setBtnSprite(boss ? sprBoss : sprNormal);
        setIcoBossColor(boss ? MenuKit.White : MenuKit.Clear);
        // Every open button has been reset to its unselected look by now; only the one whose index
        // matches the event's int goes on to highlight itself and update the map view.
        if ((int)e.value != index) return;
        if (txtMap != null) txtMap.text = "Map." + (index + 1);
        setBtnSprite(sprSelect);
        enableFxSelect(true);
        if (boss) { setIcoBossColor(MenuKit.White); setIcoBossSprite(sprBossSelect); }
        var view = MapView.Instance;
        if (view != null) view.displayMap("Map " + (index + 1));
    }
}
