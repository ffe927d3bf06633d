using Nova.Engine;

namespace Nova.Game;

/// <summary>
/// One pending reward video of a screen: asks for it and runs the reward once it has been watched.
/// Only the latest request is kept, and a video that cannot start leaves nothing behind, so an old
/// request never pays out on somebody else's video.
/// </summary>
public sealed class RewardVideo
{
    public const string NoVideoNotice = "No video to watch right now. Try again later!";

    private Delegate<AdsRewardFinishedEvent>? _handler;
    private Delegate<AdsRewardFailedEvent>? _onFailed;
    private Delegate<AdsRewardSkippedEvent>? _onSkipped;

    public bool isPending => _handler != null;

    /// <summary>Asks for the video; false when it could not start (offline, no ads, no fill).</summary>
    public bool request(int index, string position, Action onWatched)
    {
        drop();
        if (!App.IsConnecting()) { BattleViews.connectionNotice(); return false; }
        var show = BattleViews.showReward;
        if (show == null) { MenuKit.notifyYellow(NoVideoNotice); return false; }
        _handler = _ => { drop(); onWatched(); };
        Eventon<AdsRewardFinishedEvent>.onFollow += _handler;
        // A failed or skipped video ends the request: nothing is paid, now or on a later video.
        Eventon<AdsRewardFailedEvent>.onFollow += _onFailed ??= _ => drop();
        Eventon<AdsRewardSkippedEvent>.onFollow += _onSkipped ??= _ => drop();
        if (show(index, position)) return true;
        drop();
        MenuKit.notifyYellow(NoVideoNotice);
        return false;
    }

    public void drop()
    {
        if (_handler == null) return;
        Eventon<AdsRewardFinishedEvent>.onFollow -= _handler;
        if (_onFailed != null) Eventon<AdsRewardFailedEvent>.onFollow -= _onFailed;
        if (_onSkipped != null) Eventon<AdsRewardSkippedEvent>.onFollow -= _onSkipped;
        _handler = null;
    }
}
