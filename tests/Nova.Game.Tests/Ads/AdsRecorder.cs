/*
 * Turns eight ads events into lines of text in one shared list, so a test can check which outcomes
 * happened and in what order. The constructor builds one handler per event type and attaches it to
 * that type's static onFollow; Dispose detaches the same handlers. Create it before the action
 * under test and dispose it afterwards, since the subscriptions hang on static members and not on
 * the test.
 */
using Nova.Game;

namespace Nova.Game.Tests.Ads;

/// <summary>Records every ads outcome as "kind:placement", in the order they were triggered.</summary>
public sealed class AdsRecorder : IDisposable
{
    public readonly List<string> Log = new();
    /// <summary>
    /// The handlers are kept in fields because removal needs the delegate that was added; writing
    /// the same lambda again in Dispose would not match it.
    /// </summary>
    private readonly Delegate<AdsRewardLoadingEvent> _rl;
    private readonly Delegate<AdsRewardShowedEvent> _rs;
    private readonly Delegate<AdsRewardFailedEvent> _rf;
    private readonly Delegate<AdsRewardSkippedEvent> _rk;
    private readonly Delegate<AdsRewardFinishedEvent> _rd;
    private readonly Delegate<AdsIntersShowedEvent> _is;
    private readonly Delegate<AdsIntersFailedEvent> _if;
    private readonly Delegate<AdsIntersSkippedEvent> _ik;

    public AdsRecorder()
    {
        _rl = e => Log.Add("reward_loading:" + e.placementId);
        _rs = e => Log.Add("reward_showed:" + e.placementId);
        _rf = e => Log.Add("reward_failed:" + e.placementId);
        _rk = e => Log.Add("reward_skipped:" + e.placementId);
        _rd = e => Log.Add("reward_finished:" + e.placementId);
        _is = e => Log.Add("inters_showed:" + e.placementId);
        _if = e => Log.Add("inters_failed:" + e.placementId);
        _ik = e => Log.Add("inters_skipped:" + e.placementId);
        Eventon<AdsRewardLoadingEvent>.onFollow += _rl;
        Eventon<AdsRewardShowedEvent>.onFollow += _rs;
        Eventon<AdsRewardFailedEvent>.onFollow += _rf;
        Eventon<AdsRewardSkippedEvent>.onFollow += _rk;
        Eventon<AdsRewardFinishedEvent>.onFollow += _rd;
        Eventon<AdsIntersShowedEvent>.onFollow += _is;
        Eventon<AdsIntersFailedEvent>.onFollow += _if;
        Eventon<AdsIntersSkippedEvent>.onFollow += _ik;
    }

    /// <summary>
    /// The added colon makes the whole kind match: with "reward_showed:x" logged, "reward_showed"
    /// counts 1 and "reward" counts 0.
    /// </summary>
    public int Count(string kind) => Log.Count(l => l.StartsWith(kind + ":", StringComparison.Ordinal));

    public void Dispose()
    {
        Eventon<AdsRewardLoadingEvent>.onFollow -= _rl;
        Eventon<AdsRewardShowedEvent>.onFollow -= _rs;
        Eventon<AdsRewardFailedEvent>.onFollow -= _rf;
        Eventon<AdsRewardSkippedEvent>.onFollow -= _rk;
        Eventon<AdsRewardFinishedEvent>.onFollow -= _rd;
        Eventon<AdsIntersShowedEvent>.onFollow -= _is;
        Eventon<AdsIntersFailedEvent>.onFollow -= _if;
        Eventon<AdsIntersSkippedEvent>.onFollow -= _ik;
    }
}
