using Nova.Engine;

namespace Nova.Game;

/// <summary>One slot of the wheel: the prize's name ("coin", "nuclear_rocket", "shield"), its picture, label and base amount.</summary>
public sealed class RewardBase
{
    public string name = "";
    public Image? img;
    public Text? txt;
    public int number;
}

/// <summary>
/// The prize wheel: draws a slot, turns the container with a per-frame step that shrinks as the wheel
/// nears its target, and stops exactly on the slot it pays. Slot i sits i × <see cref="angle"/> degrees
/// clockwise from the pointer, so turning the wheel that far anticlockwise brings it under the pointer.
/// </summary>
public sealed class LuckySpin : Behaviour
{
    public const string SpinSound = "spin";
    /// <summary>The slowest step, so the last few degrees still creep rather than stall.</summary>
    public const float MinStep = 1f;

    public float currentSpeed;
    public float targetAngle;
    public float currentAngle;
    public int result;
    public bool isSpin;

    // Authored.
    public Transform? container;
    public RectTransform? rectResult;
    /// <summary>First-frame step, degrees per frame.</summary>
    public float speed = 30f;
    /// <summary>Angular size of one slot, degrees.</summary>
    public float angle = 45f;
    public List<float> rates = new();

    private float _startAngle;
    private bool _targetSet;

    protected override void OnEnable() => enableRectResult(false);

    protected override void Update() => OnRotation();

    /// <summary>
    /// Draws the slot and sets the stop angle: from where the wheel rests, forward to the slot plus some
    /// full turns. Asking again before the spin starts keeps the first draw, so a press that starts no
    /// spin cannot add a second advance.
    /// </summary>
    public void setTarget()
    {
        if (isSpin || _targetSet) return;
        result = GetResultSlot();
        currentAngle = Mod360(currentAngle);
        _startAngle = currentAngle;
        float ahead = Mod360(angle * result - currentAngle);
        targetAngle = currentAngle + ahead + rates.Count / 2 * 360f;
        _targetSet = true;
    }

    /// <summary>The wheel turn that brings a slot under the pointer from rest at 0: the slot's angle plus full turns.</summary>
    public float GetAngle(int newResult) => angle * newResult + rates.Count / 2 * 360f;

    /// <summary>
    /// Each slot draws a value between 0 and its weight; the largest wins (ties: the later one). A value
    /// equal to one drawn before is dropped, so later slots move down a place. A video spin one short of
    /// a pack threshold lands on the last slot, where the pack is shown.
    /// </summary>
    public int GetResultSlot()
    {
        var gm = Singleton<GameMng>.Ins;
        var time = Singleton<TimeMng>.Ins;
        var cfg = gm?.getGameCfg();
        var reward = gm?.playerData?.rewardData;
        if (gm?.playerData != null && cfg != null && time != null && time.getFreeSpinReward() <= 0)
        {
            int n = cfg.getLuckyReward;
            int watched = reward?.rewardLucky ?? 0;
            if (watched == n - 1 || watched == 2 * n - 1) return Math.Max(0, rates.Count - 1);
        }
        return pick(rates, rate => GameRandom.Range(0f, rate));
    }

    /// <summary>The draw over given weights with a given roll (tests pass their own).</summary>
    public static int pick(IReadOnlyList<float> weights, Func<float, float> roll)
    {
        var drawn = new List<float>(weights.Count);
        foreach (var w in weights)
        {
            float v = roll(w);
            if (!drawn.Contains(v)) drawn.Add(v);
        }
        int best = 0;
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i] >= drawn[best]) best = i;
        return best;
    }

    public void OnSpin()
    {
        if (!_targetSet) setTarget();
        isSpin = true;
        currentSpeed = speed;
        enableRectResult(false);
        Eventon<EPlayAudio>.Trigger(new EPlayAudio(Audio.Sound, SpinSound));
    }

    public int GetResult() => result;

    public void enableRectResult(bool on)
    {
        if (rectResult != null && Behaviour.Alive(rectResult)) rectResult.SceneObject.SetActive(on);
    }

    /// <summary>One frame of the turn; nothing while the game is paused.</summary>
    public void OnRotation()
    {
        if (!isSpin || container == null || GameTime.TimeScale <= 0) return;
        if (currentAngle < targetAngle)
        {
            float span = targetAngle - _startAngle;
            float done = span <= 0 ? 1f : (currentAngle - _startAngle) / span;
            float step = MathF.Max(MinStep, (1f - done) * speed);
            currentSpeed = step;
            // The last step lands on the target instead of passing it.
            currentAngle = MathF.Min(targetAngle, currentAngle + step);
            applyRotation();
            return;
        }
        // At rest on the slot; angles are kept within one turn so the next spin starts from here.
        currentAngle = targetAngle = Mod360(targetAngle);
        applyRotation();
        isSpin = false;
        _targetSet = false;
        currentSpeed = 0;
        Eventon<EGame>.Trigger(new EGame(GameEvents.SpinReward, 0));
        enableRectResult(true);
    }

    private void applyRotation()
    {
        if (container == null) return;
        container.LocalRotation = Mathf.ZRotation(currentAngle);
        // Slot labels ride round the wheel but stay upright.
        for (int i = 0; i < container.ChildCount; i++) container.GetChild(i).Rotation = System.Numerics.Quaternion.Identity;
    }

    public static float Mod360(float a)
    {
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }
}
