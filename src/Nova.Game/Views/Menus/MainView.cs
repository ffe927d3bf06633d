/*
 * Runs the ship-selection screen, from loading the catalogue to launching a battle or handing over
 * to map selection. Start loads the ships and binds the buttons, then init picks the saved ship
 * and draws everything through displayShip and displayShipAdapter. The arrows change shipIndex
 * first and then rotate the five slot images; Update glides those images into place on later
 * frames. shipIndex is the state the texts, the preview ship, the slot pictures and the page
 * number are all derived from, so they must be redrawn after it changes. The preview ship is a
 * pooled Player shared with GameMng, and a routine switches its level while it is on show.
 */
using System.Collections;
using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// The hangar: a five-slot carousel over the ship catalogue, the chosen ship flying and firing in the
/// middle of the screen, its numbers, a scrolling guide for the mode, and the start and upgrade buttons.
/// </summary>
public sealed class MainView : Dialog<MainView>
{
    /// <summary>
    /// Paging direction: down moves to the next higher catalogue index, up to the next lower one.
    /// </summary>
    public enum Exchange { none = 0, up = 1, down = 2 }

    /// <summary>The five slot rectangles of the carousel.</summary>
    public sealed class ShipRect
    {
        /// <summary>
        /// From preOlder to preNext the slots stand for shipIndex - 2 up to shipIndex + 2. These
        /// rectangles stay put while the images are re-parented among them.
        /// </summary>
        public RectTransform? preOlder, older, current, next, preNext;
    }

    public const string ShipScrollAdapter = "ship_scroll_adapter";
    public const string NoTemplateNotice = "This gear is in developing time";

    /// <summary>
    /// Empty until Start has read the catalogue. Its order defines shipIndex, and gm.ship is an
    /// index into the same order.
    /// </summary>
    public ShipParameter[] ships = Array.Empty<ShipParameter>();
    public int shipIndex;
    /// <summary>
    /// The pooled preview ship, or null when the selected entry yielded no object with a Player.
    /// onStart refuses to launch without it.
    /// </summary>
    public Player? player;
    /// <summary>
    /// The last step handed to player.up: 0 for a fresh preview, then alternately plus and minus
    /// the configured rampageLv.
    /// </summary>
    public int shipLv;
    public int gemReward;
    /// <summary>
    /// These fields name the slot an image is in now, not a fixed image. exchangeShip passes the
    /// references round, so don't hold on to one across a page turn.
    /// </summary>
    public Image? shipPreOlder, shipOlder, shipCurrent, shipNext, shipPreNext;

    // Authored.
    public Button? btnBack, btnStart, btnUpgrade, btnOlderShip, btnNextShip, btnLuckyReward, btnRewardSuggestView,
        btnHideRewardSuggestPanel, btnHelp, btnSetting;
    public Image? imgUndefined, icoLock;
    public Sprite? sprNoneShip;
    public Text? txtShipName, txtPower, txtHpTurn, txtReliability, txtGuide, txtShipPage;
    public SceneObject? rewardSuggestPanel;
    public RectTransform? shipScroll, guideStart, guideEnd, guide;
    public ShipRect shipRect = new();

    /// <summary>Screens of later builds hook in here (upgrade, unlock, lucky spin, reward suggestion).</summary>
    public static Action? showUpgrade, showUnlock, showRecovery, showRewardSuggest;

    /// <summary>
    /// A static constructor runs before the first access to any static member here, so the reset
    /// hook is registered before a callback can be stored. On a runtime reset all four callbacks go
    /// back to null.
    /// </summary>
    static MainView() { Runtime.ResetHooks += () => showUpgrade = showUnlock = showRecovery = showRewardSuggest = null; }

    private Routine? _powerRoutine;
    private Routine? _arrowRoutine;

    public static void Show() => Open();

    /// <summary>The hangar shows a ship's main gun scaled up, so the figure reads like a power rating.</summary>
    public const int PowerPerMainWeapon = 10;

    /// <summary>The power figure of a catalogue ship, as the hangar and map selection show it.</summary>
    public static int powerOf(ShipParameter ship) => ship.mainWeapon * PowerPerMainWeapon;
    public static void Hide() => Close();

    public int getShipIndex() => shipIndex;
    public int getGemReward() => gemReward;

    /// <summary>
    /// Runs after ModeView.pick has set the mode, so guideText and onStart see the chosen one. The
    /// catalogue has to be loaded before init, which searches it for the saved ship.
    /// </summary>
    protected override void Start()
    {
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Music, "menu"));
        GameTime.TimeScale = 1f;
        GameTime.FixedDeltaTime = 0.02f;
        var cam = Camera.Main;
        if (cam != null) cam.OrthographicSize = 10f;

        // Rolled once per Start, in whole multiples of 1500; a roll of 3 gives 4500.
        gemReward = GameRandom.Range(3, 6) * 1500;
        ships = Array.Empty<ShipParameter>();
        var gm = MenuKit.mng;
        if (gm != null)
        {
            gm.enableDefaultBg(true);
            ships = gm.getShipCfg()?.getShips() ?? Array.Empty<ShipParameter>();
            if (txtGuide != null) txtGuide.text = guideText(gm);
            // Adding the difference of the two centres moves the guide so that its centre lands on
            // guideStart, whatever its anchored position was.
            if (guide != null && guideStart != null) guide.AnchoredPosition += MenuKit.center(guideStart) - MenuKit.center(guide);
            gm.resetMap();
        }

        MenuKit.bind(btnBack, onBack);
        MenuKit.bind(btnStart, onStart);
        MenuKit.bind(btnUpgrade, onUpgrade);
        MenuKit.bind(btnOlderShip, exchangeUp);
        MenuKit.bind(btnNextShip, exchangeDown);
        MenuKit.bind(btnLuckyReward, LuckySpinView.Show);
        MenuKit.bind(btnRewardSuggestView, () => { MenuKit.show(rewardSuggestPanel, false); showRewardSuggest?.Invoke(); });
        MenuKit.bind(btnHideRewardSuggestPanel, () => MenuKit.show(rewardSuggestPanel, false));
        MenuKit.bind(btnHelp, HelpView.Show);
        MenuKit.bind(btnSetting, SettingView.Show);

        // Must come before init, since initShip shows this image again when the selected ship has
        // no template.
        MenuKit.show(imgUndefined, false);
        init();
        MenuKit.show(rewardSuggestPanel, true);
        if (Fps.live != null) Eventon<EScreenLog>.Trigger(new EScreenLog(""));
        StoryView.liftHint();
    }

    /// <summary>
    /// The duel level is one-based: a challenge of 0 reads Level 1, and so does missing player
    /// data. Every mode not named here gets the campaign text.
    /// </summary>
    public static string guideText(GameMng gm) => gm.gameMode switch
    {
        GameMode.no_mercy => "No Mercy guide: You will play a map and only stop it when you defeat",
        GameMode.boss_duel => "Boss Duel guide: You will duel with 1 boss. Each time you defeat 1 boss, the challenge level will increase. Your current: Level "
            + ((gm.playerData?.challenge ?? 0) + 1),
        _ => "Campaign guide: This is the part that plays with the main plot of the game. Current map number at version: "
            + (gm.getMapCfg()?.getMaps().Count ?? 0),
    };

    /// <summary>
    /// Without a GameMng nothing is selected or drawn. It relies on ships being filled already.
    /// </summary>
    private void init()
    {
        var gm = MenuKit.mng;
        if (gm == null) return;
        gm.initDummy();
        MenuKit.show(rewardSuggestPanel, true);

        // The saved name is compared without regard to case. If no entry matches, shipIndex keeps
        // the value it had.
        var current = gm.getShip()?.ship;
        for (int i = 0; i < ships.Length; i++)
            if (string.Equals(ships[i].ship, current, StringComparison.OrdinalIgnoreCase)) shipIndex = i;

        // Only the ends of the catalogue touch the arrows. With 8 ships, index 0 leaves just the
        // next arrow, index 7 just the older one, and indexes 1 to 6 change neither.
        if (shipIndex <= 0) { MenuKit.show(btnOlderShip, false); MenuKit.show(btnNextShip, true); }
        if (shipIndex >= ships.Length - 1) { MenuKit.show(btnNextShip, false); MenuKit.show(btnOlderShip, true); }

        displayShip();
        initShipScrollAdapter();
        FadeView.Show();
        Eventon<EGame>.Trigger(new EGame("enable_bg_container", 0));
        Eventon<EGame>.Trigger(new EGame("quest_claim", 0));
    }

    /// <summary>
    /// Redraws the numbers and swaps the preview for the current shipIndex; an index outside the
    /// catalogue changes nothing. The slot images are left to displayShipAdapter.
    /// </summary>
    private void displayShip()
    {
        if (shipIndex < 0 || shipIndex >= ships.Length) return;
        var name = ships[shipIndex].ship ?? "";
        displayShipParameter(name);
        initShip(name);
        var gm = MenuKit.mng;
        // MapView.onStart reads this index to find the ship to launch, so it must follow every
        // change of selection.
        if (gm != null) gm.ship = shipIndex;
    }

    /// <summary>
    /// Refreshes numbers, pictures and lock colours for the same selection without fetching the
    /// preview ship again.
    /// </summary>
    public void reloadShipParameter()
    {
        if (shipIndex >= 0 && shipIndex < ships.Length) displayShipParameter(ships[shipIndex].ship ?? "");
        displayShipAdapter();
    }

    private void displayShipParameter(string ship)
    {
        if (string.IsNullOrEmpty(ship)) return;
        // Stays a blank entry when nothing matches, so the texts then show its default values
        // instead of the previous ship's.
        ShipParameter parameter = new();
        var key = ship.ToLowerInvariant();
        foreach (var s in ships) if (s.ship != null && s.ship.ToLowerInvariant().Contains(key)) parameter = s;

        if (txtShipName != null) txtShipName.text = parameter.title ?? "";
        if (txtPower != null) txtPower.text = powerOf(parameter) + " Power";
        if (txtHpTurn != null) txtHpTurn.text = parameter.turn + " Turn";
        var gm = MenuKit.mng;
        if (gm != null && txtReliability != null)
            txtReliability.text = gm.isUnlock(ship) ? gm.getShipReliability(ship) + "% Reliability" : "Undefined";
    }

    /// <summary>
    /// Replaces the preview: the field is reset and the old reference dropped before a new object
    /// is taken from the pool. The pool is asked for the ship's name in lower case, so a template
    /// must be registered under that spelling.
    /// </summary>
    private void initShip(string ship)
    {
        Eventon<EStopAudio>.Trigger(new EStopAudio(Audio.Gun));
        MenuKit.mng?.resetMap();
        // The unlock panel talks about the ship that was shown; it slides away.
        UnlockView.Instance?.setUnlock(false);
        // Cleared before the early return below, so a missing name or pool leaves no stale ship
        // for onStart to accept.
        player = null;
        shipLv = 0;
        MenuKit.show(imgUndefined, false);
        var pool = Singleton<Pool>.Ins;
        if (string.IsNullOrEmpty(ship) || pool == null) return;
        var o = pool.GetMember(Vector3.zero, ship.ToLowerInvariant(), PoolKind.common, true);
        var p = o?.GetBehaviour<Player>();
        if (o != null && p != null)
        {
            o.Transform.Position = new Vector3(0, 0.5f, 0);
            player = p;
            var gm = MenuKit.mng;
            if (gm != null) gm.player = p;
            shipLv = 0;
            // Each preview restarts the cycle. Two running at once would both flip shipLv and push
            // the same player up and down out of step.
            StopRoutine(_powerRoutine);
            _powerRoutine = StartRoutine(powerCycle(0.1f));
        }
        else
        {
            // An object without a Player can't serve as a preview, so it goes straight back to the
            // pool and the undefined image takes its place.
            if (o != null) Eventon<EReturnMember>.Trigger(new EReturnMember(o.Transform));
            MenuKit.show(imgUndefined, true);
        }
    }

    // Ten seconds of rampage, four back at the normal level, firing all the time.
    private IEnumerator powerCycle(float delay)
    {
        // With a rampageLv of 3 the calls are up(3) after 0.1 seconds, up(-3) ten seconds later,
        // up(3) four seconds after that, and so on. The loop ends by itself once the screen is
        // inactive.
        while (true)
        {
            if (!SceneObject.ActiveInHierarchy) yield break;
            yield return new WaitSeconds(delay);
            var cfg = MenuKit.mng?.getGameCfg();
            if (cfg != null)
            {
                // The sign of shipLv remembers the phase: zero or below means the next step goes
                // up, above zero means it comes down. The delay set here is the wait before the
                // following step.
                if (shipLv <= 0) { shipLv = cfg.rampageLv; delay = 10f; }
                else { shipLv = -cfg.rampageLv; delay = 4f; }
            }
            else delay = 4f;
            // The routine can outlive the ship it was started for, so the player is checked again
            // after every wait.
            if (player != null && Alive(player))
            {
                if (player.getState() != CombatState.combat) player.setCombat(CombatState.combat);
                player.up(shipLv);
            }
        }
    }

    /// <summary>
    /// Gives the preview back and forgets it. Both callers run resetMap first, so the ship may be
    /// gone by now; the Alive test keeps a dead one from being returned.
    /// </summary>
    private void returnPlayer()
    {
        Eventon<EGame>.Trigger(new EGame("disable_bg_container", 0));
        if (player != null && Alive(player)) Eventon<EReturnMember>.Trigger(new EReturnMember(player.Transform));
        player = null;
    }

    /// <summary>
    /// Slots are numbered 0 to 4 in catalogue order, with 2 in the middle. slotRect, slotImage and
    /// setSlotImage must agree on this numbering, and anything outside 0 to 3 counts as preNext.
    /// </summary>
    private RectTransform? slotRect(int slot) => slot switch
    {
        0 => shipRect.preOlder, 1 => shipRect.older, 2 => shipRect.current, 3 => shipRect.next, _ => shipRect.preNext,
    };

    private Image? slotImage(int slot) => slot switch
    {
        0 => shipPreOlder, 1 => shipOlder, 2 => shipCurrent, 3 => shipNext, _ => shipPreNext,
    };

    private void setSlotImage(int slot, Image? img)
    {
        switch (slot)
        {
            case 0: shipPreOlder = img; break;
            case 1: shipOlder = img; break;
            case 2: shipCurrent = img; break;
            case 3: shipNext = img; break;
            default: shipPreNext = img; break;
        }
    }

    /// <summary>
    /// Gives each empty slot a pooled image and parents it to the slot's rectangle. Slots that
    /// already hold an image are skipped, so a second call takes nothing more from the pool for
    /// them.
    /// </summary>
    private void initShipScrollAdapter()
    {
        var pool = Singleton<Pool>.Ins;
        if (shipScroll == null || pool == null) return;
        for (int slot = 0; slot < 5; slot++)
        {
            if (slotImage(slot) != null) continue;
            var o = pool.GetMember(Vector3.zero, ShipScrollAdapter, PoolKind.common, true);
            // The picture may sit on the pooled object itself or on one of its children.
            var img = o?.GetBehaviour<Image>() ?? o?.GetBehaviourInChildren<Image>();
            if (o == null || img == null) continue;
            img.Color = MenuKit.White;
            setSlotImage(slot, img);
            var r = o.GetBehaviour<RectTransform>();
            var rect = slotRect(slot);
            if (r != null)
            {
                MenuKit.place(r, shipScroll, false);
                if (rect != null) { MenuKit.place(r, rect, false); o.Transform.LocalScale = Vector3.one; }
            }
            if (slot == 4 && rect == null) break;
        }
        displayShipAdapter();
    }

    /// <summary>
    /// Redraws the whole carousel from shipIndex. The order matters: shown paints each image white
    /// or clear, and only then may greyIfLocked darken the locked ones. Without a ship config, the
    /// page text, visibility and frames are still updated.
    /// </summary>
    private void displayShipAdapter()
    {
        if (txtShipPage != null) txtShipPage.text = "Page " + (shipIndex + 1) + "/" + ships.Length;
        // Every slot is lit by whether it holds a ship: the outer images wrap around when paging, and one
        // that was clear past an end would otherwise stay invisible in the middle of the catalogue.
        shown(shipPreOlder, shipIndex - 2); shown(shipOlder, shipIndex - 1); shown(shipCurrent, shipIndex);
        shown(shipNext, shipIndex + 1); shown(shipPreNext, shipIndex + 2);

        frame(shipRect.preOlder, shipIndex - 2); frame(shipRect.older, shipIndex - 1); frame(shipRect.current, shipIndex);
        frame(shipRect.next, shipIndex + 1); frame(shipRect.preNext, shipIndex + 2);

        var gm = MenuKit.mng;
        var cfg = gm?.getShipCfg();
        if (gm == null || cfg == null) return;
        greyIfLocked(gm, shipPreOlder, shipIndex - 2);
        greyIfLocked(gm, shipOlder, shipIndex - 1);
        greyIfLocked(gm, shipCurrent, shipIndex);
        greyIfLocked(gm, shipNext, shipIndex + 1);
        greyIfLocked(gm, shipPreNext, shipIndex + 2);
        // The lock belongs to the middle ship alone and turns clear when that ship is unlocked or
        // the index is outside the catalogue.
        if (icoLock != null)
            icoLock.Color = shipIndex >= 0 && shipIndex < ships.Length && !gm.isUnlock(ships[shipIndex].ship ?? "") ? MenuKit.White : MenuKit.Clear;

        view(cfg, shipCurrent, shipIndex);
        view(cfg, shipNext, shipIndex + 1);
        view(cfg, shipPreNext, shipIndex + 2);
        view(cfg, shipOlder, shipIndex - 1);
        view(cfg, shipPreOlder, shipIndex - 2);
    }

    private static void tint(Image? img, Color c) { if (img != null) img.Color = c; }

    private void shown(Image? img, int index) => tint(img, index >= 0 && index < ships.Length ? MenuKit.White : MenuKit.Clear);

    /// <summary>A slot past either end of the catalogue shows no frame, so the line does not read as missing ships.</summary>
    private void frame(RectTransform? slot, int index)
    {
        var img = slot?.SceneObject.GetBehaviour<Image>();
        if (img != null) img.Tint = index >= 0 && index < ships.Length ? MenuKit.White : MenuKit.Clear;
    }

    /// <summary>
    /// Leaves unlocked ships as shown painted them, and skips positions past the ends so that they
    /// stay clear.
    /// </summary>
    private void greyIfLocked(GameMng gm, Image? img, int index)
    {
        if (img == null || index < 0 || index >= ships.Length) return;
        if (!gm.isUnlock(ships[index].ship ?? "")) img.Color = MenuKit.Grey;
    }

    private void view(ShipCfg cfg, Image? img, int index)
    {
        if (img == null || index < 0 || index >= ships.Length) return;
        // A ship without a picture of its own gets sprNoneShip. Positions past the ends keep their
        // old sprite, which shown has already made invisible.
        img.Sprite = cfg.getView(ships[index].ship) ?? sprNoneShip;
    }

    /// <summary>
    /// The index moves first, because displayShip and exchangeShip both draw from it. With 3 ships,
    /// going from 1 to 2 reaches the last entry and hides the next arrow.
    /// </summary>
    public void exchangeDown()
    {
        if (shipIndex >= ships.Length - 1) return;
        shipIndex++;
        if (shipIndex >= ships.Length - 1) MenuKit.show(btnNextShip, false);
        MenuKit.show(btnOlderShip, true);
        displayShip();
        exchangeShip(Exchange.down);
        lockArrows();
    }

    public void exchangeUp()
    {
        if (shipIndex <= 0) return;
        shipIndex--;
        if (shipIndex <= 0) MenuKit.show(btnOlderShip, false);
        MenuKit.show(btnNextShip, true);
        displayShip();
        exchangeShip(Exchange.up);
        lockArrows();
    }

    /// <summary>
    /// Rotates the five references one place and re-parents the images to match. Going down, the
    /// current image becomes older, next becomes current, and the one falling off at preOlder is
    /// reused as preNext.
    /// </summary>
    private void exchangeShip(Exchange exchange)
    {
        if (exchange == Exchange.down)
        {
            var wrapped = shipPreOlder;
            shipPreOlder = shipOlder; shipOlder = shipCurrent; shipCurrent = shipNext; shipNext = shipPreNext; shipPreNext = wrapped;
        }
        else if (exchange == Exchange.up)
        {
            var wrapped = shipPreNext;
            shipPreNext = shipNext; shipNext = shipCurrent; shipCurrent = shipOlder; shipOlder = shipPreOlder; shipPreOlder = wrapped;
        }
        else return;
        // The recycled image jumps to its new slot at the far end. The other four keep their world
        // position when re-parented, which leaves an offset for slideBox to glide away.
        int wrapSlot = exchange == Exchange.down ? 4 : 0;
        for (int slot = 0; slot < 5; slot++)
        {
            var img = slotImage(slot);
            var rect = slotRect(slot);
            if (img == null || rect == null) continue;
            MenuKit.place(img.RectTransform, rect, slot != wrapSlot);
        }
        displayShipAdapter();
    }

    /// <summary>
    /// Blocks both arrows for 0.35 seconds after a page turn. Stopping the earlier routine keeps an
    /// old wait from ending the new lock too soon.
    /// </summary>
    private void lockArrows()
    {
        MenuKit.setInteractable(false, btnOlderShip, btnNextShip);
        StopRoutine(_arrowRoutine);
        _arrowRoutine = StartRoutine(unlockArrows());
    }

    private IEnumerator unlockArrows()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            yield return new WaitSeconds(0.35f);
            MenuKit.setInteractable(true, btnOlderShip, btnNextShip);
        }
    }

    protected override void Update() => slideBox();

    private void slideBox()
    {
        for (int slot = 0; slot < 5; slot++)
        {
            var img = slotImage(slot);
            if (img == null || !Alive(img) || img.Transform.Parent == null) continue;
            float left = MenuKit.glide(img.RectTransform, 100f);
            // glide returns the distance still to go, so the middle ship grows to 1.5 only once it
            // has arrived; everything else, including a ship still sliding in, stays at normal
            // size.
            img.Transform.LocalScale = slot == 2 && left <= 0.01f ? new Vector3(1.5f, 1.5f, 1f) : Vector3.one;
        }
        if (guide != null && guideStart != null && guideEnd != null)
        {
            // On reaching guideEnd the guide is moved back to guideStart, which makes the text
            // scroll in an endless loop.
            if (MenuKit.moveTowards(guide, guideEnd, 1f) <= 0.01f)
                guide.AnchoredPosition += MenuKit.center(guideStart) - MenuKit.center(guide);
        }
    }

    private void onBack()
    {
        MenuKit.mng?.resetMap();
        returnPlayer();
        ModeView.Show();
        Close();
    }

    // The back key goes where the back button goes, never to an empty screen.
    protected override bool onBackHook()
    {
        onBack();
        // onBack has already called Close. MapView's hook, which doesn't close its screen itself,
        // returns true instead.
        return false;
    }

    /// <summary>
    /// The same button serves both cases: upgrade for an owned ship, unlock for a locked one. With
    /// no callback set, the press does nothing.
    /// </summary>
    private void onUpgrade()
    {
        var gm = MenuKit.mng;
        if (gm == null || gm.getGameCfg() == null || shipIndex < 0 || shipIndex >= ships.Length) return;
        if (gm.isUnlock(ships[shipIndex].ship ?? "")) showUpgrade?.Invoke();
        else showUnlock?.Invoke();
    }

    /// <summary>Too worn to fly: the recovery panel when there is one, otherwise at least the reason.</summary>
    private static void onWornShip(GameCfg cfg)
    {
        if (showRecovery != null) { showRecovery(); return; }
        MenuKit.notifyYellow(WornShipNotice(cfg.reliabilityToPlay));
    }

    public static string WornShipNotice(int reliabilityToPlay) => "Reliability < " + reliabilityToPlay + "%. Recovering first!";

    /// <summary>Map selection takes over: the field is cleared, the preview ship goes back and the hangar closes.</summary>
    public void leaveForMaps()
    {
        MenuKit.mng?.resetMap();
        returnPlayer();
        Close();
    }

    /// <summary>
    /// The checks run from preview to unlock, reliability and finally mode, and the first failure
    /// ends the attempt with its own notice or panel. Nothing is worn down or closed until all have
    /// passed.
    /// </summary>
    private void onStart()
    {
        if (player == null || !Alive(player)) { MenuKit.notifyYellow(NoTemplateNotice); return; }
        var gm = MenuKit.mng;
        var cfg = gm?.getGameCfg();
        var data = gm?.playerData;
        if (gm == null || cfg == null || data == null || shipIndex < 0 || shipIndex >= ships.Length) return;
        var ship = ships[shipIndex].ship ?? "";
        if (!gm.isUnlock(ship)) { showUnlock?.Invoke(); return; }
        if (gm.getShipReliability(ship) < cfg.reliabilityToPlay) { onWornShip(cfg); return; }
        // Stored before the ticket checks, so the selection is remembered even when a ticket
        // refusal follows.
        data.ship = ship;
        // The two ticket cases match only when the player is short: with a requirement of 3, 2
        // tickets are refused and 3 drop out of the switch to the launch below. Tickets are only
        // compared here, not deducted.
        switch (gm.gameMode)
        {
            case GameMode.campaign:
                MapView.Show();
                leaveForMaps();
                return;
            case GameMode.no_mercy when data.mercyTicket < cfg.noMercyModeTicket:
                MenuKit.notifyYellow("You need have Mercy Ticket more than " + cfg.noMercyModeTicket);
                return;
            case GameMode.boss_duel when data.duelTicket < cfg.duelBossModeTicket:
                MenuKit.notifyYellow("You need have Duel Ticket more than " + cfg.duelBossModeTicket);
                return;
        }
        // Reached by the duel and no mercy modes; a campaign takes the matching steps in
        // MapView.onStart. Neither resetMap nor returnPlayer is called on this path, so the ship
        // held in gm.player is not handed back here.
        SplashView.Show();
        gm.enableDefaultBg(false);
        gm.downShipReliability();
        Close();
    }
}
