/*
 * Builds the starter tables as in-memory objects and writes them as XML below a resource folder
 * the caller names. Ships and Stories return fresh data built from literals, while the drop table
 * is assembled during the write and the campaign's tables come from CampaignContent. WriteAll
 * drives it all: it points the shared ContentFiles.Root at the target, deletes the old XML, writes
 * the campaign tables, then the rest unless only the campaign was asked for. Root is put back at
 * the end, even after an exception.
 */
using Nova.Engine;
using Nova.Game;

namespace Nova.ContentSeed;

/// <summary>
/// The starter content tables: ships, drops and stories here, the campaign's maps, formations, paths and
/// bosses in <see cref="CampaignContent"/>. The committed XML files are the content and may be edited by
/// hand; write these only to start over (see Program).
/// </summary>
public static class StarterContent
{
    /// <summary>
    /// The numbers are positional and all ints, so two swapped values still compile. Avenger II,
    /// for example, gets mainWeapon 16, subWeapon 10, rampageSecond 6, shield 2, nuclearRocket 2,
    /// turn 2 and price 24, with Unlock.star.
    /// </summary>
    static ShipParameter Ship(string title, string key, int main, int sub, int rampage, int shield, int rocket, int turn, int price, Unlock unlock) =>
        new() { title = title, ship = key, mainWeapon = main, subWeapon = sub, rampageSecond = rampage, shield = shield, nuclearRocket = rocket, turn = turn, price = price, unlock = unlock };

    /// <summary>
    /// Title and key are independent: "Thunder Scout" has the key Thunder03, while "Thunder II" has
    /// Thunder02. The ships with Unlock.none or Unlock.reward have price 0. Each upgradeChance
    /// array starts at 0 and never falls, and their lengths differ, from 11 entries for mainWeapon
    /// down to 6 for shield and nuclearRocket.
    /// </summary>
    public static ShipData Ships() => new()
    {
        ships = new[]
        {
            Ship("Thunder I", "Thunder01", 10, 6, 5, 1, 1, 2, 0, Unlock.none),
            Ship("Avenger", "Avenger01", 12, 7, 5, 1, 2, 2, 0, Unlock.reward),
            Ship("Thunder Scout", "Thunder03", 14, 8, 6, 2, 1, 2, 0, Unlock.reward),
            Ship("Avenger II", "Avenger02", 16, 10, 6, 2, 2, 2, 24, Unlock.star),
            Ship("Thunder II", "Thunder02", 19, 12, 7, 2, 2, 2, 25000, Unlock.coin),
            Ship("Sphinx Mecha", "SphinixMecha", 22, 14, 7, 2, 3, 3, 60, Unlock.purity_pearl),
            Ship("Thunder Mecha", "ThunderMecha", 26, 16, 8, 3, 2, 3, 90000, Unlock.coin),
            Ship("King Mecha", "KingMecha", 31, 19, 9, 3, 3, 3, 180, Unlock.king_pearl),
        },
        upgradePrice = new ShipUpgradePrice { mainWeapon = 3000, subWeapon = 2500, rampageSecond = 4000, shield = 5000, nuclearRocket = 5000 },
        upgradeChance = new ShipUpgradeChance
        {
            mainWeapon = new[] { 0, 6, 12, 18, 25, 32, 40, 50, 60, 75, 90 },
            subWeapon = new[] { 0, 6, 12, 18, 25, 32, 40, 50, 60, 75 },
            rampageSecond = new[] { 0, 1, 2, 3, 4, 5, 6 },
            shield = new[] { 0, 1, 1, 2, 2, 3 },
            nuclearRocket = new[] { 0, 1, 1, 2, 2, 3 },
        },
    };

    /// <summary>
    /// Each further argument becomes one step, kept in the order given.
    /// </summary>
    static StoryBase Story(string name, params string[] steps) => new() { name = name, steps = steps };

    public static StoryData Stories() => new()
    {
        stories = new[]
        {
            Story("story",
                "Year 2417. The Hive has crossed the Orion Gate, and world after world has gone dark.",
                "Nova Vanguard is the last squadron still flying. Tonight, it is you.",
                "Your Thunder I is fuelled and armed. Launch, pilot - the colonies are counting on you."),
            Story("control",
                "Touch anywhere and drag: your ship follows your finger.",
                "Your guns fire on their own. Keep moving and stay out of the enemy's line of fire."),
            Story("turn",
                "Each ship carries spare turns - when it goes down, you are back in the fight.",
                "The number of turns you have left is shown at the top. When they run out, the battle is lost."),
            Story("shield",
                "Tap the shield button to raise a bubble that stops every bullet for a few seconds.",
                "Shields are limited. Save them for the moments when the sky fills with fire."),
            Story("nuclear_rocket",
                "A wave is closing in. Tap the nuclear rocket button to clear the screen.",
                "Rockets recharge slowly and you carry few of them - a good pilot keeps one for the boss."),
            Story("show_upgrade",
                "Well flown! You came back with coins.",
                "Open the hangar's upgrade screen to make your ship stronger."),
            Story("upgrade",
                "Each upgrade raises one system: main weapon, sub weapon, rampage time, rockets or shields.",
                "Every level costs more than the last. Pick the one that fits the way you fly."),
            Story("end",
                "Training complete. The Hive is waiting beyond Map 1.",
                "Clear maps to earn stars, beat the bosses, and unlock the whole Vanguard fleet. Good hunting!"),
        },
    };

    /// <summary>The tables this writes, by folder below Game/Cfgs.</summary>
    public static readonly string[] Folders = { "Map", "Formation", "Path", "Ship", "Boss", "Drop", "Story" };

    /// <summary>What --campaign rewrites: the campaign's tables, leaving ships, drops and stories as they are.</summary>
    public static readonly string[] CampaignFolders = { "Map", "Formation", "Path", "Boss" };

    /// <summary>Writes every table below the given resource folder (the one holding Game/Cfgs), replacing its tables.</summary>
    public static void WriteAll(string resources, Action<string>? progress = null, bool campaignOnly = false)
    {
        // Must be read before Root is overwritten below; null records that no redirect was in
        // force, which the finally block turns into an empty Root.
        var old = ContentFiles.IsRedirected ? ContentFiles.Root : null;
        // Root is static, so it reaches CampaignContent.WriteTables, which takes no path. Other
        // code using ContentFiles meanwhile sees this folder too.
        ContentFiles.Root = resources;
        try
        {
            // Clears just the folders this run will refill, so a campaign-only run leaves the
            // Ship, Drop and Story files alone.
            foreach (var folder in campaignOnly ? CampaignFolders : Folders)
            {
                var dir = Path.Combine(resources, "Game", "Cfgs", folder);
                // Removing old files first keeps tables that no longer exist in the starter set
                // from lingering. Only *.xml directly in the folder goes; subfolders and other
                // files stay, and a missing folder is skipped.
                if (Directory.Exists(dir)) foreach (var f in Directory.GetFiles(dir, "*.xml")) File.Delete(f);
            }
            progress?.Invoke($"{CampaignContent.Maps.Count} maps, {CampaignContent.Formations.Count} formations, {CampaignContent.Paths.Count} paths");
            CampaignContent.WriteTables();
            // Leaves through the finally block, so Root is still restored.
            if (campaignOnly) return;
            ContentFiles.Write(ShipCfg.File, Ships());
            var drop = new DropData();
            // Only the items from getItems are stored in the table, not the DropBase that produces
            // them.
            drop.drops.AddRange(new DropBase(15, 2, 1, 2, 2, 2).getItems());
            ContentFiles.Write(DropCfg.File, drop);
            ContentFiles.Write(StoryCfg.File, Stories());
            progress?.Invoke("ships, bosses, drops and stories");
        }
        finally { ContentFiles.Root = old ?? ""; }
    }
}
