using System.Security.Cryptography;

namespace Nova.Game;

/// <summary>A fingerprint of the content tables the game reads, so a replay knows it runs against the same maps.</summary>
public static class ContentVersion
{
    public const string Folder = "Game/Cfgs";

    /// <summary>Sixteen hex digits of a hash over every table's path and bytes, in a fixed order.</summary>
    public static string Compute()
    {
        var dir = Path.Combine(ContentFiles.Root, Folder);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(dir))
            foreach (var f in Directory.GetFiles(dir, "*.xml", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/')).Order(StringComparer.Ordinal))
            {
                sha.AppendData(System.Text.Encoding.UTF8.GetBytes(f + "\n"));
                sha.AppendData(File.ReadAllBytes(Path.Combine(dir, f)));
            }
        return Convert.ToHexString(sha.GetHashAndReset())[..16].ToLowerInvariant();
    }
}
