using Nova.Game;

namespace Nova.Content;

/// <summary>
/// The quest table. Each name is a progress report the game publishes, so one quest per name: two with
/// the same name would share progress and stop together. Targets run from the first battle to the end
/// of the campaign (a map is some 25 kills and 250 score, a boss every fifth map, 150 stars in all);
/// rewards sit beside the campaign's pay of about a thousand coins a minute, from half a minute's worth
/// for the first flight to half an hour's for three stars everywhere. A level bought in the upgrade
/// screen reports weapon, rampage and rocket upgrades twice (the manager and the screen's row each send
/// one), so those targets count two points a level; shields report under two names, once each.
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
            Q(GameEvents.Destroyer, "Upgrade main weapons: 2 points a level", 10, 2500),
            Q(GameEvents.GearOfWar, "Upgrade wing guns: 2 points a level", 10, 2500),
            Q(GameEvents.GuardianAngle, "Upgrade shields 3 times", 3, 2500),
            Q(GameEvents.Slaughter, "Upgrade rampage time: 2 points a level", 8, 3000),
            Q(GameEvents.Anarchy, "Upgrade nuclear rockets: 2 points a level", 8, 3000),
            Q(GameEvents.LordOfSky, "Reach a score of 3000", 3000, 3000),
            Q(GameEvents.FewStar, "Earn 30 stars", 30, 5000),
            Q(GameEvents.TheCollection, "Collect 150 items", 150, 5000),
            Q(GameEvents.ThunderWarrior, "Defeat 10 bosses", 10, 10000),
            Q(GameEvents.PodOfCrystal, "Spend 100000 coins", 100000, 10000),
            Q(GameEvents.GuardianAngel, "Upgrade shields 12 times", 12, 8000),
            Q(GameEvents.TitanHeart, "Pick up 60 hearts", 60, 8000),
            Q(GameEvents.Unstoppable, "Bring a ship to its top level in everything", 1, 20000),
            Q(GameEvents.GodOfSky, "Reach a score of 15000", 15000, 15000),
            Q(GameEvents.SuperStar, "Earn 150 stars: three on every map", 150, 30000),
        },
    };

    private static QuestBase Q(string name, string note, int purpose, int reward) =>
        new() { quest = name, note = note, purpose = purpose, reward = reward };
}
