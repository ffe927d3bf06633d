/*
 * Runs a mock video advert as a small scripted shoot-out and tells the caller when a reward is due
 * and when the clip is gone. Play opens the dialog and hands the clip to begin, which resets the
 * state; from then on Update adds real time to elapsed, settles the reward, and lets apply draw
 * the cards and simulate move the sprites. Hero, boss and foe positions are functions of elapsed,
 * while shots and blasts live in fixed pools whose side arrays share their indices. Closing or
 * destroying the view ends in finish, which gives back the music and calls onClosed.
 */
using Nova.Engine;

namespace Nova.Game;

/// <summary>One clip of the house reel: a ship or a boss to show off, and the words of its title card.</summary>
public sealed class AdReel
{
    public string sprite = "";
    public bool isBoss;
    public string title = "";
    public string subtitle = "";
}

/// <summary>
/// The house provider's full-screen video: a title card, then a ship or a boss flying and firing, drawn
/// live from the game's own sprites. A rewarded clip runs <see cref="RewardSeconds"/> with a countdown;
/// its close button appears after <see cref="CloseAfter"/> seconds, and closing before the end is a skip.
/// Runs on real time, so a paused game does not freeze it; it stays above every other screen.
/// </summary>
public sealed class AdVideoView : Dialog<AdVideoView>
{
    public const float RewardSeconds = 15f;
    public const float IntersSeconds = 5f;
    public const float CloseAfter = 5f;
    public const float TitleSeconds = 2.4f;

    public AdReel[] reel = Array.Empty<AdReel>();
    public RectTransform? stage;
    public Image? hero, boss, bossHp;
    public SceneObject? bossHpFrame;
    public Image[] foes = Array.Empty<Image>();
    public Image[] shots = Array.Empty<Image>();
    public Image[] enemyShots = Array.Empty<Image>();
    public Image[] blasts = Array.Empty<Image>();
    public CanvasGroup? titleCard, endCard;
    public Text? txtTitle, txtSubtitle, txtCountdown, txtEnd, txtScore;
    public Image? progress;
    public Button? btnClose;
    public SceneObject? testBadge;

    /// <summary>
    /// Real seconds since begin; it keeps growing past duration, because the clip waits for its
    /// close button instead of closing itself.
    /// </summary>
    public float elapsed;
    public float duration;
    public AdClip clip;
    /// <summary>
    /// Set once elapsed reaches duration, for an unrewarded clip too, so test isRewarded as well
    /// before treating it as a reward.
    /// </summary>
    public bool isEarned;

    private Action? onEarned, onClosed;
    private AudioSource? hushed;
    private bool hushedWasMuted;
    private AdReel? current;
    private Sprite? heroSprite, heroLeft, heroRight;
    private Sprite?[] blastFrames = Array.Empty<Sprite?>();
    /// <summary>
    /// Entry i belongs to image i of the matching pool, so the shot pools must stay within 64
    /// images, and blasts and foes within 16.
    /// </summary>
    private readonly Vector2[] shotVel = new Vector2[64];
    private readonly Vector2[] enemyShotVel = new Vector2[64];
    private readonly float[] blastAge = new float[16];
    private readonly float[] foeDown = new float[16];
    private float fireClock, volleyClock, lastHeroX;
    private int score, shownScore = -1, nextShot, nextEnemyShot, nextBlast, shownSecond = -1;

    public bool isRewarded => clip.kind == AdVideoKind.rewarded;
    public bool isCloseShown => btnClose != null && btnClose.SceneObject.ActiveSelf;

    /// <summary>Starts a clip over everything; false when a clip is already playing or there is no screen.</summary>
    public static bool Play(AdClip clip, Action onEarned, Action onClosed)
    {
        // On false neither callback is kept or called, so the caller must deal with that case
        // itself.
        if (BattleViews.IsOpen(Instance)) return false;
        Open();
        var v = Instance;
        if (v == null) return false;
        v.begin(clip, onEarned, onClosed);
        return true;
    }

    public static void Hide() => Close();

    protected override void Awake()
    {
        base.Awake();
        isCancel = false;
    }

    private void begin(AdClip c, Action earned, Action closed)
    {
        clip = c;
        onEarned = earned;
        onClosed = closed;
        elapsed = 0f;
        isEarned = false;
        score = 0;
        shownSecond = -1;
        duration = c.kind == AdVideoKind.rewarded ? RewardSeconds : IntersSeconds;
        // Wraps the clip number onto the reel. The remainder keeps its sign in C#, so the length
        // is added and the remainder taken again: with 3 entries, 7 gives 1 and -1 gives 2. An
        // empty reel gives null, which leads to the default title and ship.
        current = reel.Length > 0 ? reel[((c.clip % reel.Length) + reel.Length) % reel.Length] : null;
        loadArt();
        MenuKit.bind(btnClose, close);
        btnClose?.SceneObject.SetActive(false);
        testBadge?.SetActive(c.isTest);
        if (endCard != null) endCard.Alpha = 0f;
        if (titleCard != null) titleCard.Alpha = 1f;
        if (txtTitle != null) txtTitle.text = current?.title ?? "NOVA VANGUARD";
        if (txtSubtitle != null) txtSubtitle.text = current?.subtitle ?? "";
        resetStage();
        apply(0f);
        hushMusic();
    }

    // The game's music pauses for the clip, as it would behind a video, and comes back as it was.
    private void hushMusic()
    {
        var music = Singleton<AudioMng>.Ins?.music;
        // A second call must not read Mute again: it would save the clip's own mute as the state
        // to bring back.
        if (music == null || hushed != null) return;
        hushed = music;
        hushedWasMuted = music.Mute;
        music.Mute = true;
    }

    private void restoreMusic()
    {
        if (hushed != null && Alive(hushed)) hushed.Mute = hushedWasMuted;
        hushed = null;
    }

    private void loadArt()
    {
        bool isBossClip = current?.isBoss ?? false;
        // In a boss clip the reel's sprite names the boss, so the hero gets a fixed ship.
        string ship = isBossClip ? "ship_Thunder02" : current?.sprite ?? "ship_Avenger01";
        heroSprite = Resources.Load<Sprite>("Game/Sprites/ships/" + ship);
        heroLeft = Resources.Load<Sprite>("Game/Sprites/ships/" + ship + "_left_1") ?? heroSprite;
        heroRight = Resources.Load<Sprite>("Game/Sprites/ships/" + ship + "_right_1") ?? heroSprite;
        if (hero != null) hero.Sprite = heroSprite;
        if (boss != null)
        {
            boss.Sprite = isBossClip ? Resources.Load<Sprite>("Game/Sprites/bosses/" + current!.sprite) : null;
            boss.SceneObject.SetActive(isBossClip);
        }
        bossHpFrame?.SetActive(isBossClip);
        if (blastFrames.Length == 0)
        {
            blastFrames = new Sprite?[8];
            for (int i = 0; i < 8; i++) blastFrames[i] = Resources.Load<Sprite>("Game/Sprites/fx/fx_explore_" + i);
        }
    }

    private void resetStage()
    {
        foreach (var s in shots) s.SceneObject.SetActive(false);
        foreach (var s in enemyShots) s.SceneObject.SetActive(false);
        foreach (var b in blasts) b.SceneObject.SetActive(false);
        bool foesOn = !(current?.isBoss ?? false);
        for (int i = 0; i < foes.Length; i++)
        {
            foes[i].SceneObject.SetActive(foesOn);
            if (i < foeDown.Length) foeDown[i] = 0f;
            place(foes[i], foeHome(i, 0f));
        }
        fireClock = volleyClock = 0f;
        lastHeroX = 0f;
        if (txtScore != null) txtScore.text = "";
        shownScore = -1;
    }

    protected override void Update()
    {
        if (onClosed == null && onEarned == null && !isEarned) return; // opened without a clip (preview)
        float dt = GameTime.UnscaledDeltaTime;
        elapsed += dt;
        // The flag is set before the callback runs and the callback is dropped after it, so the
        // reward is granted at most once per clip. If the view closes before this point, finish
        // discards onEarned unpaid.
        if (!isEarned && elapsed >= duration)
        {
            isEarned = true;
            // Earned before the close, as screens expect: the grant lands while the clip is still up.
            if (isRewarded) onEarned?.Invoke();
            onEarned = null;
        }
        apply(dt);
    }

    protected override void LateUpdate() => keepOnTop();

    /// <summary>Another screen opened during the clip (a reward granted early): stay above it.</summary>
    private void keepOnTop()
    {
        var mng = UIManager.Instance;
        var mine = canvas;
        if (mng == null || mine == null) return;
        foreach (var d in mng.dialogList)
        {
            if (ReferenceEquals(d, this) || !Alive(d)) continue;
            var c = d.canvas;
            // An equal sorting order counts as covered too. The method returns right after
            // reopening, because the loop should not go on over a list that OpenDialog may change.
            if (c != null && c.SortingOrder >= mine.SortingOrder) { mng.OpenDialog(this); return; }
        }
        foreach (var m in mng.menuStack)
        {
            if (!Alive(m)) continue;
            var c = m.canvas;
            if (c != null && c.SortingOrder >= mine.SortingOrder) { mng.OpenDialog(this); return; }
        }
    }

    private void apply(float dt)
    {
        float t = elapsed;
        // Countdown and the close button.
        int left = (int)MathF.Ceiling(MathF.Max(0f, duration - t));
        if (left != shownSecond && txtCountdown != null)
        {
            shownSecond = left;
            txtCountdown.text = left > 0
                ? (isRewarded ? "Reward in " + left + " s" : "Ad · " + left + " s")
                : (isRewarded ? "Reward earned!" : "");
        }
        if (t >= CloseAfter && btnClose != null && !btnClose.SceneObject.ActiveSelf) btnClose.SceneObject.SetActive(true);
        if (progress != null) progress.FillAmount = Mathf.Clamp01(t / duration);

        // Title card fades out; the end card fades in over the last second and a half.
        float titleEnd = MathF.Min(TitleSeconds, duration * 0.4f);
        if (titleCard != null) titleCard.Alpha = t < titleEnd - 0.5f ? 1f : Mathf.Clamp01((titleEnd - t) / 0.5f);
        if (endCard != null)
        {
            // For a 15 s clip the fade runs from 13.5 s to 14.1 s; the card then stays until the
            // view closes.
            endCard.Alpha = Mathf.Clamp01((t - (duration - 1.5f)) / 0.6f);
            if (txtEnd != null)
                txtEnd.text = isRewarded
                    ? (isEarned ? "REWARD EARNED\nClose to collect it" : "Your reward is almost ready")
                    : "NOVA VANGUARD\nBack to the hangar";
        }
        // simulate divides by dt, so the zero step that begin uses to draw the opening frame must
        // not reach it.
        if (dt > 0f) simulate(t, dt);
    }

    private void simulate(float t, float dt)
    {
        bool isBossClip = current?.isBoss ?? false;
        // The hero weaves across the lower screen; its tilt frames follow the sideways speed.
        var heroPos = isBossClip
            ? new Vector2(340f * MathF.Sin(t * 1.1f) + 60f * MathF.Sin(t * 3.3f), -560f + 90f * MathF.Sin(t * 1.7f))
            : new Vector2(300f * MathF.Sin(t * 1.3f), -520f + 140f * MathF.Sin(t * 2.1f));
        if (hero != null)
        {
            place(hero, heroPos);
            // Both paths start at x = 0, which is also what resetStage puts in lastHeroX, so the
            // first step shows no false jump. In a ship clip the speed peaks at 300 * 1.3 = 390
            // units per second.
            float vx = (heroPos.x - lastHeroX) / dt;
            hero.Sprite = vx < -220f ? heroLeft : vx > 220f ? heroRight : heroSprite;
        }
        lastHeroX = heroPos.x;

        fireClock += dt;
        // The clock goes back to zero instead of keeping the rest, so a long frame fires one pair
        // and not a burst.
        if (fireClock >= 0.09f && shots.Length > 0)
        {
            fireClock = 0f;
            fire(shots, shotVel, ref nextShot, heroPos + new Vector2(-34f, 90f), new Vector2(0f, 2300f));
            fire(shots, shotVel, ref nextShot, heroPos + new Vector2(34f, 90f), new Vector2(0f, 2300f));
        }

        Vector2 bossPos = new(190f * MathF.Sin(t * 0.6f), 520f + 40f * MathF.Sin(t * 1.4f));
        if (isBossClip && boss != null)
        {
            place(boss, bossPos);
            // The bar follows the clock and not the hits: halfway through it stands at 0.575, and
            // it ends at 0.15.
            if (bossHp != null) bossHp.FillAmount = 1f - 0.85f * Mathf.Clamp01(t / duration);
            volleyClock += dt;
            if (volleyClock >= 0.85f)
            {
                volleyClock = 0f;
                for (int k = -3; k <= 3; k++)
                {
                    // Minus 90 degrees is straight down. Seven shots, 14 degrees apart, span -132
                    // to -48 degrees, and the sine term swings the whole fan by up to 8 degrees
                    // either way.
                    float a = (-90f + k * 14f + 8f * MathF.Sin(t)) * MathF.PI / 180f;
                    fire(enemyShots, enemyShotVel, ref nextEnemyShot, bossPos + new Vector2(0f, -170f), new Vector2(MathF.Cos(a), MathF.Sin(a)) * 720f);
                }
            }
        }

        // Player shots: fly up, hit foes or the boss.
        for (int i = 0; i < shots.Length; i++)
        {
            var s = shots[i];
            if (!s.SceneObject.ActiveSelf) continue;
            var p = s.RectTransform.AnchoredPosition + shotVel[i] * dt;
            place(s, p);
            if (p.y > 1050f) { s.SceneObject.SetActive(false); continue; }
            if (isBossClip)
            {
                // Above the boss's lower edge only x is tested: at 2300 units per second a shot
                // can jump far in a long frame, and it still counts as a hit.
                if (MathF.Abs(p.x - bossPos.x) < 200f && p.y > bossPos.y - 140f)
                {
                    s.SceneObject.SetActive(false);
                    score += 10;
                    // Each boss hit adds 10, so score / 10 is the number of hits, and each sixth
                    // one, at 60, 120 and so on, makes a small blast.
                    if ((score / 10) % 6 == 0) blast(p + new Vector2(0f, 20f), 0.6f);
                }
                continue;
            }
            for (int f = 0; f < foes.Length; f++)
            {
                // A foe with time left in foeDown is hidden and cannot be hit. The others are
                // tested where the last step left them, as foes move further down.
                if (foeDown[f] > 0f) continue;
                var fp = foes[f].RectTransform.AnchoredPosition;
                if (MathF.Abs(fp.x - p.x) > 70f || MathF.Abs(fp.y - p.y) > 70f) continue;
                s.SceneObject.SetActive(false);
                foeDown[f] = 0.9f;
                foes[f].SceneObject.SetActive(false);
                blast(fp, 1f);
                score += 150;
                break;
            }
        }

        for (int i = 0; i < enemyShots.Length; i++)
        {
            var s = enemyShots[i];
            if (!s.SceneObject.ActiveSelf) continue;
            var p = s.RectTransform.AnchoredPosition + enemyShotVel[i] * dt;
            place(s, p);
            if (p.y < -1000f || MathF.Abs(p.x) > 600f) s.SceneObject.SetActive(false);
        }

        if (!isBossClip)
            for (int f = 0; f < foes.Length; f++)
            {
                if (foeDown[f] > 0f)
                {
                    foeDown[f] -= dt;
                    // A foe whose time runs out in this step goes on to place, and returns at the
                    // point of its path for the present time, not where it was hit.
                    if (foeDown[f] <= 0f) foes[f].SceneObject.SetActive(true);
                    else continue;
                }
                place(foes[f], foeHome(f, t));
            }

        for (int i = 0; i < blasts.Length; i++)
        {
            var b = blasts[i];
            if (!b.SceneObject.ActiveSelf) continue;
            blastAge[i] += dt;
            // Each frame lasts 0.06 s, so an age of 0.13 s shows frame 2, and eight frames end
            // after 0.48 s.
            int frame = (int)(blastAge[i] / 0.06f);
            if (frame >= blastFrames.Length) { b.SceneObject.SetActive(false); continue; }
            b.Sprite = blastFrames[frame];
        }
        if (txtScore != null && score != shownScore)
        {
            shownScore = score;
            txtScore.text = score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // A V of foes sliding down and swaying; each loops back to the top.
    private static Vector2 foeHome(int i, float t)
    {
        int row = i / 3, col = i % 3;
        // The remainder brings a foe from -600 back to 900. Foe 4 is row 1, column 1, so at t = 0
        // it starts at 900 - 390 = 510; a full loop takes 1500 / 170, about 8.8 s.
        float y = 900f - ((t * 170f + row * 330f + col * 60f) % 1500f);
        float x = (col - 1) * 260f + 120f * MathF.Sin(t * 1.2f + row);
        return new Vector2(x, y);
    }

    /// <summary>
    /// Takes the pool's images in turn. The next one is used even if it is still in flight, so
    /// nothing is allocated, but a short pool cuts shots off early.
    /// </summary>
    private static void fire(Image[] pool, Vector2[] vel, ref int next, Vector2 at, Vector2 v)
    {
        if (pool.Length == 0) return;
        int i = next % pool.Length;
        next = (next + 1) % pool.Length;
        vel[i] = v;
        pool[i].SceneObject.SetActive(true);
        place(pool[i], at);
    }

    /// <summary>
    /// Restarts the next blast image in turn, even one still playing. The sprite is chosen by the
    /// blast loop at the end of the same simulate step.
    /// </summary>
    private void blast(Vector2 at, float scale)
    {
        if (blasts.Length == 0) return;
        int i = nextBlast % blasts.Length;
        nextBlast = (nextBlast + 1) % blasts.Length;
        blastAge[i] = 0f;
        var b = blasts[i];
        b.SceneObject.SetActive(true);
        b.Transform.LocalScale = new Vector3(scale, scale, 1f);
        place(b, at);
    }

    private static void place(Image img, Vector2 p) => img.RectTransform.AnchoredPosition = p;

    // The back key does what the close button does, once it is there; before that it is ignored.
    public override void OnBackPressed()
    {
        if (isCloseShown) close();
    }

    private void close()
    {
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, "close_view"));
        Close();
    }

    // However the clip ends (its button, a scene change), the provider hears about it once.
    protected override void OnDisable() => finish();
    protected override void OnDestroy()
    {
        finish();
        base.OnDestroy();
    }

    /// <summary>
    /// The callbacks are cleared before the call, so a second run, from OnDestroy after OnDisable,
    /// reports nothing, and a clip started from inside the callback keeps its own callbacks.
    /// </summary>
    private void finish()
    {
        restoreMusic();
        var closed = onClosed;
        onClosed = null;
        onEarned = null;
        closed?.Invoke();
    }
}
