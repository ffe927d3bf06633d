/*
 * Finds a font on the system, loads it at one size, and measures and draws text with it. Load
 * comes first and needs an open window, since it uploads a texture; Measure and Draw then share
 * _font until Unload. FindSystemFont tries fixed paths, then fc-match, then a folder search. If
 * none gives a usable font, the same calls work with Raylib's default one.
 */
using System.Diagnostics;
using Nova.Engine;
using Raylib_cs;
using RVector2 = System.Numerics.Vector2;

namespace Nova.Engine.RaylibBackend;

/// <summary>
/// Text with a font found on the system (fontconfig, then common folders); the backend's own font is the
/// fallback. Glyphs cover Latin, Latin-1, Latin Extended-A, Greek and Cyrillic.
/// </summary>
internal sealed class FontBook
{
    /// <summary>
    /// Glyphs are rasterised once at this size and scaled when drawn: text of size 32 shows them at
    /// half.
    /// </summary>
    private const int BaseSize = 64;
    private Font _font;
    /// <summary>
    /// True only when _font came from a file and is therefore ours to unload; the default font
    /// belongs to Raylib.
    /// </summary>
    private bool _custom;

    public void Load()
    {
        var path = FindSystemFont();
        if (path != null)
        {
            var cps = Codepoints();
            _font = Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
            if (_font.Texture.Id != 0 && _font.GlyphCount > 0)
            {
                _custom = true;
                BuildMipmaps();
                // Set after BuildMipmaps, which may replace the texture; a filter set earlier
                // would go with the old one.
                Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
                Log.Info($"Font: {path}");
                return;
            }
        }
        _font = Raylib.GetFontDefault();
        Log.Info("Font: no system font found, using the built-in font.");
    }

    // Small text samples the glyph atlas far below its size, so it needs mipmaps. Made on the CPU and sent with
    // the texture: asking the driver to make them has a software renderer compile shaders for it (17 MB, 50 ms).
    private void BuildMipmaps()
    {
        var img = Raylib.LoadImageFromTexture(_font.Texture);
        // If the atlas cannot be read back, the driver makes the mipmaps and the texture stays.
        if (!Raylib.IsImageValid(img)) { Raylib.GenTextureMipmaps(ref _font.Texture); return; }
        Raylib.ImageMipmaps(ref img);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (tex.Id == 0) { Raylib.GenTextureMipmaps(ref _font.Texture); return; }
        // The old atlas is freed only once its replacement has uploaded, so a failure above leaves
        // the font usable.
        Raylib.UnloadTexture(_font.Texture);
        _font.Texture = tex;
    }

    private static int[] Codepoints()
    {
        // Upper bounds are exclusive, so the ranges give 95 + 224 + 57 + 96 characters, and the 14
        // symbols below bring the total to 486. A new symbol in the game's text must be added here
        // to get its own glyph.
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        for (int c = 0x391; c < 0x3CA; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2605, 0x2606, 0x2190, 0x2192, 0x25B6 });
        return list.ToArray();
    }

    public Vector2 Measure(string text, float size)
    {
        // Empty text has no width but keeps the line's height.
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        var v = Raylib.MeasureTextEx(_font, text, size, Spacing(size));
        // The height is the requested size, whatever MeasureTextEx reports; only the width depends
        // on the text.
        return new Vector2(v.X, size);
    }

    /// <summary>
    /// Shared by Measure and Draw so that measured widths match what is drawn; size 48 gives a
    /// spacing of 2.
    /// </summary>
    private static float Spacing(float size) => size / 24f;

    public void Draw(int font, string text, RVector2 pos, float size, Raylib_cs.Color color)
    {
        if (text.Length == 0) return;
        Raylib.DrawTextEx(_font, text, pos, size, Spacing(size), color);
    }

    public void Unload() { if (_custom) Raylib.UnloadFont(_font); }

    // Where the usual distributions keep the fonts we look for: checking these first saves starting
    // fc-match, which costs a process launch (a tenth of a second or more) on every start.
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf", "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf", "/usr/share/fonts/noto/NotoSans-Bold.ttf",
    ];

    private static string? FindSystemFont()
    {
        foreach (var known in KnownPaths)
            if (File.Exists(known)) return known;
        // fc-match answers with its nearest font even when the family is not installed, so later
        // families matter only if that answer was unusable.
        foreach (var family in new[] { "DejaVu Sans:bold", "Liberation Sans:bold", "Noto Sans:bold", "sans-serif:bold" })
        {
            var p = FcMatch(family);
            if (p != null) return p;
        }
        string[] dirs = { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
            "/Library/Fonts", "/System/Library/Fonts", Environment.GetFolderPath(Environment.SpecialFolder.Fonts) };
        string[] wanted = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "arialbd.ttf", "Arial Bold.ttf", "DejaVuSans.ttf", "segoeui.ttf" };
        // Folders take precedence over names: a less preferred font in an early folder beats a
        // preferred one in a later folder.
        foreach (var d in dirs)
        {
            if (string.IsNullOrEmpty(d) || !Directory.Exists(d)) continue;
            foreach (var w in wanted)
            {
                try
                {
                    // Enumeration is lazy and stops at the first hit. An unreadable subfolder ends
                    // the search for this name in this folder only.
                    var hit = Directory.EnumerateFiles(d, w, SearchOption.AllDirectories).FirstOrDefault();
                    if (hit != null) return hit;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        return null;
    }

    /// <summary>
    /// Gives null when fc-match cannot be started or its answer is not an existing .ttf or .otf
    /// file; a .ttc collection is turned down too.
    /// </summary>
    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f"); psi.ArgumentList.Add("%{file}"); psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Read to the end before waiting, because a process blocked on a full output pipe
            // would not exit.
            var output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return output.Length > 0 && File.Exists(output) && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return null; }
    }
}
