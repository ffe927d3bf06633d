using Nova.Game;

namespace Nova.Content;

/// <summary>
/// The quest table. Each name is a progress report the game publishes, so one quest per name: two with
/// the same name would share progress and stop together. Targets run from the first battle to the end
/// of the campaign; rewards sit beside what a battle pays (a map brings one to three thousand coins, the
/// first ships on sale cost twenty and a hundred and fifty thousand).
/// </summary>
public static class QuestContentCfg
{
    public static QuestCfg Build() => new()
    {
        bases = new List<QuestBase>
        {
            Q(GameEvents.TrainingCompleted, "Win the training flight", 1, 500),
            Q(GameEvents.TheSaw, "Shoot down 300 enemies", 300, 3000),
            Q(GameEvents.SpiritHeart, "Pick up 10 hearts", 10, 1500),
            Q(GameEvents.ExcellentDebut, "Win the training flight 3 times", 3, 1500),
            Q(GameEvents.Destroyer, "Upgrade a main weapon 5 times", 5, 2500),
            Q(GameEvents.GearOfWar, "Upgrade a sub weapon 5 times", 5, 2500),
            Q(GameEvents.GuardianAngle, "Upgrade shields 3 times", 3, 2500),
            Q(GameEvents.Slaughter, "Upgrade rampage time 4 times", 4, 3000),
            Q(GameEvents.Anarchy, "Upgrade nuclear rockets 4 times", 4, 3000),
            Q(GameEvents.LordOfSky, "Reach a score of 5000", 5000, 4000),
            Q(GameEvents.FewStar, "Earn 30 stars", 30, 5000),
            Q(GameEvents.TheCollection, "Collect 150 items", 150, 5000),
            Q(GameEvents.ThunderWarrior, "Defeat 10 bosses", 10, 10000),
            Q(GameEvents.PodOfCrystal, "Spend 100000 coins", 100000, 10000),
            Q(GameEvents.GuardianAngel, "Upgrade shields 12 times", 12, 8000),
            Q(GameEvents.TitanHeart, "Pick up 60 hearts", 60, 8000),
            Q(GameEvents.Unstoppable, "Bring a ship to its top level in everything", 1, 20000),
            Q(GameEvents.GodOfSky, "Reach a score of 25000", 25000, 20000),
            Q(GameEvents.SuperStar, "Earn 150 stars: three on every map", 150, 30000),
        },
    };

    private static QuestBase Q(string name, string note, int purpose, int reward) =>
        new() { quest = name, note = note, purpose = purpose, reward = reward };
}
