/*
 * Pins down the contract of the static Eventon channel: lasting subscriptions through onFollow,
 * one-shot ones through onAction, and delivery by Trigger. Handlers append to a shared log, so a
 * single comparison checks who was called, in what order and with which payload.
 */
using Nova.Game;

namespace Nova.Game.Tests;

public class EventonTests
{
    // A private payload type per test class keeps the static channel clean.
    private struct Ping { public int n; public Ping(int n) { this.n = n; } }

    private readonly List<string> _heard = new();

    /// <summary>
    /// The test framework builds a new instance for each test, which gives a fresh log, but the
    /// channel is static and would carry over handlers from the test before.
    /// </summary>
    public EventonTests() => Eventon<Ping>.Clear();

    private void A(Ping p) => _heard.Add($"A{p.n}");
    private void B(Ping p) => _heard.Add($"B{p.n}");

    [Fact]
    public void Twice_subscribed_is_called_twice_and_needs_two_unsubscriptions()
    {
        Eventon<Ping>.onFollow += A;
        Eventon<Ping>.onFollow += A;
        Eventon<Ping>.Trigger(new Ping(1));
        Eventon<Ping>.onFollow -= A;
        Eventon<Ping>.Trigger(new Ping(2));
        Eventon<Ping>.onFollow -= A;
        Eventon<Ping>.Trigger(new Ping(3));
        Eventon<Ping>.onFollow -= A; // not subscribed: nothing happens
        // Payload 1 is heard twice, 2 once after one removal, and 3 not at all.
        Assert.Equal(new[] { "A1", "A1", "A2" }, _heard);
    }

    [Fact]
    public void One_shot_handlers_hear_exactly_one_payload_or_none_when_removed_first()
    {
        Eventon<Ping>.onAction += A;
        Eventon<Ping>.onAction += B;
        Eventon<Ping>.onAction -= B;
        Eventon<Ping>.Trigger(new Ping(1));
        Eventon<Ping>.Trigger(new Ping(2));
        Assert.Equal(new[] { "A1" }, _heard);
    }

    [Fact]
    public void Delivery_uses_the_list_as_it_was_when_the_publish_began()
    {
        Delegate<Ping>? self = null;
        // During payload 1 the handler removes itself and adds B, yet A is still called and B is
        // not. The next publish sees the changed list, A then B, giving A2 and B2. The variable is
        // declared first so the lambda can refer to itself.
        self = p => { _heard.Add($"S{p.n}"); Eventon<Ping>.onFollow -= self!; Eventon<Ping>.onFollow += B; };
        Eventon<Ping>.onFollow += self;
        Eventon<Ping>.onFollow += A;
        Eventon<Ping>.Trigger(new Ping(1));
        Eventon<Ping>.Trigger(new Ping(2));
        Assert.Equal(new[] { "S1", "A1", "A2", "B2" }, _heard);
    }

    [Fact]
    public void A_throwing_handler_stops_delivery_for_that_payload_only()
    {
        bool fail = true;
        Delegate<Ping> thrower = p => { if (fail) throw new InvalidOperationException("boom"); };
        Eventon<Ping>.onFollow += thrower;
        Eventon<Ping>.onFollow += A;
        // The thrower was subscribed first, so A never hears payload 1. The exception reaches the
        // publisher, and both handlers stay subscribed for payload 2.
        Assert.Throws<InvalidOperationException>(() => Eventon<Ping>.Trigger(new Ping(1)));
        fail = false;
        Eventon<Ping>.Trigger(new Ping(2));
        Assert.Equal(new[] { "A2" }, _heard);
    }

    [Fact]
    public void Publishing_without_subscribers_does_nothing()
    {
        Eventon<Ping>.Trigger(new Ping(1));
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_world_reset_empties_the_channel()
    {
        Eventon<Ping>.onFollow += A;
        Eventon<Ping>.onAction += B;
        Nova.Engine.Runtime.Reset();
        Assert.Equal(0, Eventon<Ping>.Count);
        Eventon<Ping>.Trigger(new Ping(1));
        Assert.Empty(_heard);
        // Subscribing after the reset shows that the channel still works: only payload 2 is
        // recorded.
        using var heard = new Recorded<Ping>();
        Eventon<Ping>.Trigger(new Ping(2));
        Assert.Equal(2, Assert.Single(heard).n);
    }
}
