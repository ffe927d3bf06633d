/*
 * Checks how the graphics settings resolve: a stored choice by the player wins, and otherwise the
 * recorded renderer name decides. Each case resets the runtime, opens preferences in memory,
 * stores the given strings and reads the effective value. The two setting tests then write the
 * opposite choice and clear it again. A third test covers the renderer name check on its own.
 */
using Nova.Engine;

namespace Nova.Engine.Tests;

public sealed class GraphicsPrefsTests
{
    [Theory]
    [InlineData(null, "software", false)]   // automatic: a software renderer cannot afford it
    [InlineData(null, "hardware", true)]
    [InlineData(null, null, true)]          // never seen a renderer: a guess is made when the window opens
    [InlineData("on", "software", true)]    // the player's choice wins
    [InlineData("off", "hardware", false)]
    [InlineData("junk", "software", false)] // an unreadable value reads as automatic
    public void AntiAliasingFollowsTheSettingElseTheRenderer(string? setting, string? renderer, bool expected)
    {
        Runtime.Reset();
        Prefs.OpenInMemory();
        if (setting != null) Prefs.SetString(GraphicsPrefs.MsaaKey, setting);
        if (renderer != null) Prefs.SetString(GraphicsPrefs.RendererKey, renderer);
        Assert.Equal(expected, GraphicsPrefs.MsaaEffective);
        // Writing the opposite of the expected value proves that an explicit choice overrides both
        // the stored text and the renderer.
        GraphicsPrefs.Msaa = !expected;
        Assert.Equal(!expected, GraphicsPrefs.MsaaEffective);
        GraphicsPrefs.Msaa = null;
        // Null means automatic and is kept as a missing key, so the setting follows the renderer
        // again.
        Assert.False(Prefs.HasKey(GraphicsPrefs.MsaaKey));
    }

    [Theory]
    [InlineData(null, "software", false)]   // automatic: half size where the copy lives in the game's memory
    [InlineData(null, "hardware", true)]
    [InlineData(null, null, true)]
    [InlineData("full", "software", true)]  // the player's choice wins
    [InlineData("half", "hardware", false)]
    [InlineData("junk", "software", false)] // an unreadable value reads as automatic
    public void TextureSizeFollowsTheSettingElseTheRenderer(string? setting, string? renderer, bool full)
    {
        Runtime.Reset();
        Prefs.OpenInMemory();
        if (setting != null) Prefs.SetString(GraphicsPrefs.TexturesKey, setting);
        if (renderer != null) Prefs.SetString(GraphicsPrefs.RendererKey, renderer);
        Assert.Equal(full, GraphicsPrefs.FullTexturesEffective);
        // The caller passes the renderer kind in here. With no renderer recorded the argument is
        // false, so the unknown case counts as hardware and full size is expected.
        Assert.Equal(!full, GraphicsPrefs.HalfTexturesWanted(renderer == "software"));
        GraphicsPrefs.FullTextures = !full;
        Assert.Equal(!full, GraphicsPrefs.FullTexturesEffective);
        GraphicsPrefs.FullTextures = null;
        Assert.False(Prefs.HasKey(GraphicsPrefs.TexturesKey));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void SoftwareRenderersAreKnownByName(string? renderer, bool software)
        => Assert.Equal(software, GraphicsPrefs.IsSoftwareRenderer(renderer));
}
