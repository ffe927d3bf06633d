using Nova.ContentSeed;

// Writes the starter content tables (maps, formations, paths, ships, bosses, drops, stories).
// The shipped tables are hand-edited content: this only starts them over, and only when told where.
const string Usage = """
    usage: dotnet run --project tools/Nova.ContentSeed -- --out DIR | --shipped [--campaign]
      --out DIR   write the tables below DIR/Game/Cfgs (DIR is a resource folder)
      --shipped   rewrite the shipped tables in src/Nova.Content/Assets/Resources (review with git diff)
      --campaign  only the campaign's maps, formations, paths and boss list (ships, drops and stories stay)
    """;

string? target = null;
bool campaignOnly = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: target = args[++i]; break;
        case "--shipped": target = ShippedFolder(); break;
        case "--campaign": campaignOnly = true; break;
        default: Console.Error.WriteLine(Usage); return 2;
    }
}
if (target == null) { Console.Error.WriteLine(Usage); return 2; }

target = Path.GetFullPath(target);
Console.WriteLine($"Writing the starter tables below {Path.Combine(target, "Game", "Cfgs")}");
try
{
    StarterContent.WriteAll(target, step => Console.WriteLine("  " + step), campaignOnly);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Cannot write the tables: {e.Message}");
    return 1;
}
Console.WriteLine("Done.");
return 0;

// The checkout's shipped resource folder, found from the working folder upwards.
static string ShippedFolder()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Nova.slnx")))
            return Path.Combine(dir.FullName, "src", "Nova.Content", "Assets", "Resources");
    throw new DirectoryNotFoundException("not inside a checkout (no Nova.slnx above the working folder)");
}
