/*
 * Fires the nuclear rocket in the real battle scene and in the tutorial, and checks that it
 * destroys the enemies it should. The first class starts a campaign battle directly, spreads a
 * wave over the screen and triggers the gun through the manager. The second opens the rocket
 * lesson through the view fixture and presses its buttons until the rocket goes off. Both compare
 * BattleReport.kills with a count noted before the shot, so that count has to be read first.
 */
using Nova.Content;
using Nova.Engine;
using Nova.Game;

namespace Nova.Game.Tests.Battle;

/// <summary>The nuclear rocket in the real battle scene.</summary>
public sealed class NuclearRocketTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "nova-nuke-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Runtime.Reset();
        GameTime.TimeScale = 1;
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_rocket_clears_the_ordinary_enemies_on_screen()
    {
        GameWorld.Boot(3, _dataDir, offline: true);
        var host = new HeadlessHost();
        Assert.True(DirectBattle.Start("campaign:3", out var error), error);
        // An idle bot holds the finger still, which keeps the battle running without steering the
        // ship.
        _ = new Autopilot(host, idle: true);
        var gm = Singleton<GameMng>.Ins!;
        // Evaluated afresh on each call. Bosses, inactive pool members and enemies not yet ready
        // are left out, because the test makes its claim only for ordinary enemies in play.
        Enemy[] OnScreen() => gm.getEnemies().Select(t => t.SceneObject.GetBehaviour<Enemy>()).Where(e => e != null && e.SceneObject.ActiveInHierarchy && !e.isBoss() && e.isReady).ToArray()!;
        Assert.True(host.StepUntil(() => OnScreen().Length >= 4, 3000), "no wave came");
        // The list is taken once; after the shot a new query would simply miss the enemies that
        // died.
        var targets = OnScreen();
        // Wherever they are on the screen, corners included.
        var spots = new[] { new Vector3(-6.5f, -8, 0), new Vector3(6.5f, -8, 0), new Vector3(-6.5f, 11, 0), new Vector3(6.5f, 11, 0), new Vector3(0, 2, 0) };
        // The spots are reused in turn when there are more than five targets, so the sixth goes
        // back to the first corner.
        for (int i = 0; i < targets.Length; i++) targets[i].Transform.Position = spots[i % spots.Length];
        int kills = BattleReport.kills;
        int scoreBefore = gm.getCollectedCurrency(Currency.score);
        gm.triggerNuclearGun(true);
        host.Step(2);
        // A destroyed enemy may already be back in the pool or still active with no hit points, so
        // either one counts as dead.
        var alive = targets.Where(e => e.SceneObject.ActiveInHierarchy && e.currentHp > 0).ToArray();
        Assert.True(alive.Length == 0, $"{alive.Length} of {targets.Length} survived: " + string.Join(", ", alive.Select(e => $"{e.Name} {e.Transform.Position} hp {e.currentHp}")));
        Assert.True(BattleReport.kills >= kills + targets.Length);
        // Exactly 10 points per target are added to the battle's collected score, so a target
        // counted twice would fail here.
        Assert.Equal(10 * targets.Length, gm.getCollectedCurrency(Currency.score) - scoreBefore);
        // The gun's fan flies up from the bottom edge instead of dying in the wall there.
        host.Step(20);
        // A height above 0 after these frames shows that bullets starting at the bottom edge got
        // well into the field.
        Assert.Contains(Pool.members, m => m.ActiveInHierarchy && m.Name == "nuclear_bullet" && m.Transform.Position.y > 0);
    }
}

/// <summary>The tutorial's rocket lesson, in the real interface.</summary>
public sealed class RocketLessonTests : Nova.Game.Tests.Views.ViewFixture
{
    /// <summary>
    /// The story step given to the fixture makes the battle open at the rocket lesson.
    /// </summary>
    public RocketLessonTests() : base("nuclear_rocket") { }

    [Fact]
    public void The_lesson_rocket_destroys_the_wave_it_was_fired_at()
    {
        StartBattle(map: 1);
        var story = StoryView.Instance;
        // The view may not exist yet when the battle starts, so its instance is read again on each
        // step.
        Assert.True(Host.StepUntil(() => (story = StoryView.Instance) != null && story.nuclearRocketPanel!.ActiveInHierarchy, 1200), "the lesson did not show");
        int kills = BattleReport.kills;
        // Tap through the lesson's texts; its last press fires the rocket.
        for (int i = 0; i < 20 && story!.nuclearRocketPanel!.ActiveInHierarchy; i++)
        {
            // The button is searched for before each press, and the loop ends when the panel
            // closes or after 20 presses.
            var next = story.nuclearRocketPanel.GetBehavioursInChildren<Button>().First(b => b.SceneObject.Name == "BtnNext");
            Host.StepUntil(() => next.IsInteractable() && next.SceneObject.ActiveInHierarchy, 400);
            next.Click();
            Step(2);
        }
        // The lesson has moved the story on, which shows that its last press was reached.
        Assert.Equal("show_upgrade", Mng.playerData!.story);
        // Gives the rocket time to take effect before the kills are counted.
        Step(60 * 4);
        Assert.True(BattleReport.kills >= kills + 3, $"the rocket destroyed {BattleReport.kills - kills} enemies");
    }
}
