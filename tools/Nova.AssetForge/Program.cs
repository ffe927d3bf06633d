/*
 * Rebuilds the game's sprite and sound assets from one seed. It finds the repository, empties the
 * output folders, runs the generators and then writes the contact sheets. Out.Root must be set
 * before the generators run, and the sheets come after them.
 */
using Nova.AssetForge;

ulong seed = 20261222;
// Stops one short so that a value always follows the flag. The last valid --seed wins; one that
// does not parse is ignored.
for (int i = 0; i < args.Length - 1; i++)
    if (args[i] == "--seed" && ulong.TryParse(args[i + 1], out var s)) seed = s;

string repo = FindRepo(AppContext.BaseDirectory) ?? FindRepo(Directory.GetCurrentDirectory())
    ?? throw new InvalidOperationException("Run from inside the repository (Nova.slnx not found).");
var game = Path.Combine(repo, "src", "Nova.Content", "Assets", "Resources", "Game");
Out.Root = game;
// Regenerate from scratch so renamed assets do not linger.
foreach (var d in new[] { "Sprites", "Sound" })
{
    // Deletes the whole folder, including files placed there by hand.
    var p = Path.Combine(game, d);
    if (Directory.Exists(p)) Directory.Delete(p, true);
}

Ships.Generate();
Enemies.Generate();
Bosses.Generate();
Shots.Generate();
Items.Generate();
Fx.Generate(seed);
Backgrounds.Generate(seed);
Campaign.Generate(seed);
Ui.Generate();
Rewards.Generate(seed);
Sounds.Generate(Path.Combine(game, "Sound"), seed);

ContactSheet.Write(Path.Combine(repo, "docs", "contact-sheet.png"));
if (args.Contains("--campaign-sheet")) ContactSheet.Write(Path.Combine(repo, "docs", "contact-sheet-campaign.png"), 120, 10, Campaign.Sheet);
if (args.Contains("--preview-bg")) BgPreview.Write("/tmp/bg-preview.png", Path.Combine(game, "Sprites"));
Console.WriteLine($"{Out.Files.Count} sprite files, {Out.Bytes / 1024} KiB; {Sounds.Files.Count} sound files, {Sounds.Bytes / 1024} KiB");

static string? FindRepo(string start)
{
    // Climbs towards the drive root until a folder holds the solution file; null means none did.
    for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Nova.slnx"))) return d.FullName;
    return null;
}
