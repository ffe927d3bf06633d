using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// Shown while a video is on its way. Closes when the video starts; after <see cref="loadDuration"/>
/// seconds of game time without one, the no-video notice takes its place.
/// </summary>
public sealed class AdLoadingView : Dialog<AdLoadingView>
{
    /// <summary>Seconds of game time before giving up, 0 to 60.</summary>
    public float loadDuration = 30f;
    public float currentDuration;
    public Text? txtLoading;
    public RectTransform? spinner;

    private readonly Delegate<AdsRewardShowedEvent> onShowed;
    private bool isSubscribed;
    private float spin;

    public AdLoadingView() { onShowed = _ => { unsubscribe(); Close(); }; }

    public static void Show() => Open();
    public static void Hide() => Close();

    protected override void OnEnable()
    {
        loadDuration = Mathf.Clamp(loadDuration, 0f, 60f);
        currentDuration = loadDuration;
        unsubscribe();
        Eventon<AdsRewardShowedEvent>.onFollow += onShowed;
        isSubscribed = true;
    }

    protected override void OnDisable() => unsubscribe();

    private void unsubscribe()
    {
        if (!isSubscribed) return;
        Eventon<AdsRewardShowedEvent>.onFollow -= onShowed;
        isSubscribed = false;
    }

    protected override void Update()
    {
        // The spinner turns even while the game is paused, so the wait never looks frozen.
        spin += GameTime.UnscaledDeltaTime;
        if (spinner != null) spinner.Transform.LocalAngle = -spin * 280f;
    }

    protected override void LateUpdate()
    {
        currentDuration -= GameTime.DeltaTime;
        if (currentDuration <= 0f) NoAdView.Show();
    }
}
