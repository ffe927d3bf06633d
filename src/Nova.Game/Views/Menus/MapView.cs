/*
 * Lets the player page through the campaign maps and start a battle with the ship chosen in the
 * hangar. Each time the screen is enabled, init opens the page holding the last played map and
 * makes sure three page images exist. Each image carries one pooled MapAdapter that numbers its
 * map buttons. The arrows change mapPageIndex, and rotate then passes the three images round and
 * refills them, while Update glides them into their slots. onStart relies on gm.ship, which the
 * hangar sets.
 */
using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>Campaign map selection: pages of five map buttons on a three-page carousel, and the start button.</summary>
public sealed class MapView : Dialog<MapView>
{
    /// <summary>The three page slots.</summary>
    public sealed class MapRect
    {
        public RectTransform? older, current, next;
    }

    public const string MapScrollAdapter = "map_scroll_adapter";
    public const string MapAdapterName = "map_adapter";
    public const float PageSpeed = 50f;

    /// <summary>
    /// Named by current slot, not by identity: rotate moves the references round on every page
    /// turn.
    /// </summary>
    public Image? mapOlder, mapCurrent, mapNext;
    /// <summary>
    /// Zero-based; page p covers maps 5p to 5p + 4, and the page text shows p + 1.
    /// </summary>
    public int mapPageIndex;

    // Authored.
    public Button? btnBack, btnStart, btnOlderMap, btnNextMap;
    public Text? txtAllyPower, txtMapPage, txtMap;
    public RectTransform? mapScroll;
    public MapRect mapRect = new();

    private Routine? _arrowRoutine;

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        MenuKit.bind(btnBack, () => { MainView.Show(); Close(); });
        MenuKit.bind(btnStart, onStart);
        MenuKit.bind(btnOlderMap, olderMap);
        MenuKit.bind(btnNextMap, nextMap);
        init();
    }

    // The back key goes back to the hangar like the back button, never to an empty screen.
    protected override bool onBackHook()
    {
        MainView.Show();
        return true;
    }

    public void displayMap(string content) { if (txtMap != null) txtMap.text = content; }

    /// <summary>
    /// Integer division, so 30 maps make 6 pages.
    /// </summary>
    public static int pageCount(int maps) => maps / MapAdapter.PageSize;

    /// <summary>
    /// Settles the page index first, then the page images, then their contents, as initMapAdapter
    /// needs both.
    /// </summary>
    private void init()
    {
        var gm = MenuKit.mng;
        var maps = gm?.getMapCfg();
        if (gm == null || maps == null) return;
        int n = maps.getMaps().Count, pages = pageCount(n);
        FadeView.Show();
        MenuKit.show(btnOlderMap, true);
        MenuKit.show(btnNextMap, true);

        var data = gm.playerData;
        if (data != null)
        {
            // playingMap is zero-based and the label one-based, capped at the number of maps. With
            // 30 maps, a playingMap of 7 gives Map.8 on page index 1, and 30 gives Map.30.
            displayMap("Map." + (data.playingMap >= n ? n : data.playingMap + 1));
            mapPageIndex = data.playingMap / MapAdapter.PageSize;
        }
        // Brings the index back into range and hides the arrow that would lead out of it. With 6
        // pages, a playingMap of 30 gives page 6, which is pulled back to 5.
        if (mapPageIndex >= pages - 1) { mapPageIndex = pages - 1; MenuKit.show(btnNextMap, false); }
        else if (mapPageIndex <= 0) { mapPageIndex = 0; MenuKit.show(btnOlderMap, false); }

        var cfg = gm.getShipCfg();
        var current = gm.getShip();
        if (cfg != null && txtAllyPower != null && !string.IsNullOrEmpty(current?.ship))
        {
            var all = cfg.getShips();
            // A ship name missing from the catalogue falls back to the first entry; with an empty
            // catalogue the power text stays as it was.
            var entry = Fleet.find(all, current!.ship) ?? (all.Length > 0 ? all[0] : null);
            if (entry != null) txtAllyPower.text = MainView.powerOf(entry).ToString();
        }

        var pool = Singleton<Pool>.Ins;
        if (pool != null && mapScroll != null)
        {
            // Only missing pages are made, so enabling the screen again reuses the images it
            // already has.
            mapOlder ??= makePage(pool, mapRect.older);
            mapCurrent ??= makePage(pool, mapRect.current);
            mapNext ??= makePage(pool, mapRect.next);
        }
        initMapAdapter();
        Eventon<EGame>.Trigger(new EGame("quest_claim"));
    }

    private Image? makePage(Pool pool, RectTransform? slot)
    {
        var o = pool.GetMember(Vector3.zero, MapScrollAdapter, PoolKind.common, true);
        var img = o?.GetBehaviour<Image>();
        var r = o?.GetBehaviour<RectTransform>();
        if (o == null || img == null || r == null) return null;
        MenuKit.place(r, mapScroll!, false);
        if (slot != null) { MenuKit.place(r, slot, false); o.Transform.LocalScale = Vector3.one; }
        return img;
    }

    /// <summary>
    /// Fills the neighbours as well as the visible page, so they already show their maps when they
    /// slide in. At the ends a neighbour gets an index past the range: beside page 0 the buttons
    /// receive -5 to -1.
    /// </summary>
    private void initMapAdapter()
    {
        var gm = MenuKit.mng;
        int n = gm?.getMapCfg()?.getMaps().Count ?? 0;
        if (txtMapPage != null) txtMapPage.text = "Page " + (mapPageIndex + 1) + "/" + pageCount(n);
        var pool = Singleton<Pool>.Ins;
        if (gm == null || pool == null || gm.playerData == null) return;
        fill(pool, mapOlder, mapPageIndex - 1);
        fill(pool, mapCurrent, mapPageIndex);
        fill(pool, mapNext, mapPageIndex + 1);
    }

    private static void fill(Pool pool, Image? page, int index)
    {
        if (page == null) return;
        // The old adapter goes back to the pool before a new one is taken, which keeps a page at a
        // single adapter, found as child 0.
        if (page.Transform.ChildCount > 0) Eventon<EReturnMember>.Trigger(new EReturnMember(page.Transform.GetChild(0)));
        var o = pool.GetMember(Vector3.zero, MapAdapterName, PoolKind.common, true);
        if (o == null) return;
        var r = o.GetBehaviour<RectTransform>();
        // Anchors from zero to one with no size difference stretch the adapter over the whole page
        // image.
        if (r != null) { MenuKit.place(r, page.RectTransform, false); r.AnchorMin = Vector2.zero; r.AnchorMax = Vector2.one; r.SizeDelta = Vector2.zero; }
        else o.Transform.SetParent(page.Transform, false);
        o.Transform.LocalScale = Vector3.one;
        var adapter = o.GetBehaviour<MapAdapter>() ?? o.AddBehaviour<MapAdapter>();
        adapter.setIndex(index);
    }

    private void olderMap()
    {
        if (mapPageIndex <= 0) return;
        mapPageIndex--;
        if (mapPageIndex <= 0) MenuKit.show(btnOlderMap, false);
        MenuKit.show(btnNextMap, true);
        rotate(up: true);
        lockArrows();
    }

    /// <summary>
    /// The page count comes from the player's mapStars here, whereas init takes it from the map
    /// config. With 30 entries, going from page 4 to 5 reaches the last page and hides the next
    /// arrow.
    /// </summary>
    private void nextMap()
    {
        var data = MenuKit.mng?.playerData;
        if (data == null) return;
        int pages = data.mapStars.Count / MapAdapter.PageSize;
        if (mapPageIndex >= pages) return;
        mapPageIndex++;
        if (mapPageIndex >= pages - 1) { mapPageIndex = pages - 1; MenuKit.show(btnNextMap, false); }
        MenuKit.show(btnOlderMap, true);
        rotate(up: false);
        lockArrows();
    }

    /// <summary>
    /// Expects mapPageIndex to be changed already, since initMapAdapter fills the pages from it at
    /// the end.
    /// </summary>
    private void rotate(bool up)
    {
        Image? wrapped;
        if (up)
        {
            wrapped = mapNext;
            mapNext = mapCurrent; mapCurrent = mapOlder; mapOlder = wrapped;
        }
        else
        {
            wrapped = mapOlder;
            mapOlder = mapCurrent; mapCurrent = mapNext; mapNext = wrapped;
        }
        // The recycled page gives up its old maps before it changes sides; fill then finds it
        // empty and adds a new adapter.
        if (wrapped != null && wrapped.Transform.ChildCount > 0)
            Eventon<EReturnMember>.Trigger(new EReturnMember(wrapped.Transform.GetChild(0)));
        // The recycled page jumps to its slot, while the other two keep their world position and
        // glide there in Update.
        put(mapOlder, mapRect.older, !ReferenceEquals(mapOlder, wrapped));
        put(mapCurrent, mapRect.current, !ReferenceEquals(mapCurrent, wrapped));
        put(mapNext, mapRect.next, !ReferenceEquals(mapNext, wrapped));
        initMapAdapter();
    }

    private static void put(Image? page, RectTransform? slot, bool keepWorld)
    {
        if (page != null && slot != null) MenuKit.place(page.RectTransform, slot, keepWorld);
    }

    /// <summary>
    /// Both arrows stay dead for 0.35 seconds, and each page turn restarts that wait.
    /// </summary>
    private void lockArrows()
    {
        MenuKit.setInteractable(false, btnOlderMap, btnNextMap);
        StopRoutine(_arrowRoutine);
        _arrowRoutine = StartRoutine(unlockArrows());
    }

    private IEnumerator unlockArrows()
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        yield return new WaitSeconds(0.35f);
        MenuKit.setInteractable(true, btnOlderMap, btnNextMap);
    }

    protected override void Update()
    {
        glide(mapOlder); glide(mapCurrent); glide(mapNext);
    }

    private static void glide(Image? page)
    {
        if (page != null && Alive(page) && page.Transform.Parent != null) MenuKit.glide(page.RectTransform, PageSpeed);
    }

    /// <summary>
    /// MainView.onStart has already checked that the ship is unlocked; reliability is tested again
    /// here, and a worn ship opens the recovery screen without starting anything.
    /// </summary>
    private void onStart()
    {
        var gm = MenuKit.mng;
        var ships = gm?.getShipCfg()?.getShips();
        var cfg = gm?.getGameCfg();
        if (gm == null || ships == null || cfg == null || gm.ship < 0 || gm.ship >= ships.Length) return;
        var ship = ships[gm.ship].ship ?? "";
        if (gm.getShipReliability(ship) < cfg.reliabilityToPlay) { RecoveringView.Show(); return; }
        gm.enableDefaultBg(false);
        // Saved so that the next init opens on this map's page.
        if (gm.playerData != null) gm.playerData.playingMap = gm.map;
        gm.downShipReliability();
        SplashView.Show();
        Close();
    }
}
