/*
 * Turns the executable's arguments into an Options object. Parse walks the list once from left to
 * right, and each option that needs a value pulls it through the local Next, which moves the
 * shared index on. The first mistake ends the parse through Fail with a null result and a message,
 * so a half-filled Options never reaches the caller. Checks here cover mostly form; Boot later
 * tests whether the battle, scene and content folder can be used.
 */
using System.Globalization;

namespace Nova;

/// <summary>The options of the executable.</summary>
public sealed class Options
{
    public string? DataDir;
    /// <summary>Folder holding the content tables (Game/Cfgs/...) to read and to save the editors' work into.</summary>
    public string? ContentDir;
    public bool Offline;
    public bool Editor;
    public int Frames;
    public string? Screenshot;
    public bool Headless;
    /// <summary>
    /// Null when not given; Boot then seeds from the system tick count, so runs differ.
    /// </summary>
    public int? Seed;
    public int Width = 540, Height = 960;
    public string? Scene;
    public string? Battle;
    /// <summary>--ship and --levels: the loadout of a --battle run; null and -1 keep the save's.</summary>
    public string? Ship;
    /// <summary>
    /// The -1 marks "not given". It cannot be typed, because the parser takes digits only, so
    /// Levels &gt;= 0 means the option was used.
    /// </summary>
    public int Levels = -1;
    /// <summary>null: off; "bot": flies; "idle": the finger rests.</summary>
    public string? Autopilot;
    public string? Report;
    public string? AudioOut;
    /// <summary>--size was given: the window opens at that size, not at the one remembered.</summary>
    public bool SizeGiven;
    public string? Record, Replay;
    public bool Help;
    /// <summary>Share of video loads that bring a video, 0 to 1.</summary>
    public float AdsFill = 1f;
    /// <summary>null: the mode the start scene ships with.</summary>
    public string? ConsentMode;
}

public static class CommandLine
{
    /// <summary>
    /// Written by hand, apart from the switch in Parse: an option added or renamed there needs its
    /// line here too.
    /// </summary>
    public const string Usage = """
        Nova Vanguard — a vertical space shooter.

        usage: dotnet run --project src/Nova -c Release -- [options]

          --data-dir DIR      persistent data folder (saves, preferences, logs)
          --content-dir DIR   read the content tables from DIR/Game/Cfgs and save edits there
                              (an empty DIR gets a copy of the shipped tables first)
          --offline           report no internet reachability
          --editor            open the content editors instead of the game
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as PNG
          --headless          run the simulation without a window (with --frames)
          --seed N            seed of the game's random numbers
          --size WxH          window size (default 540x960)
          --scene NAME        start in a named scene (sandbox, ui-gallery, ...) instead of "Start"
          --battle MODE:MAP   start straight into a battle (campaign:0, boss_duel:0, no_mercy:0)
          --autopilot [idle|keys]  a bot flies the ship through the same finger (or, with keys, the arrow keys) a player uses
          --ship NAME         with --battle: fly this ship of the catalogue (Thunder01, ...)
          --levels N          with --battle: every upgradable parameter at level N (or its top level)
          --report FILE       write a JSON summary of the run at exit
          --ads-fill F        share of sponsored-video loads that bring a video, 0..1 (default 1)
          --consent-mode M    consent flow: release, debug or debug_and_reset
          --record FILE       write the run's seed, content version and every frame's input
          --replay FILE       play a recording back (window or --headless); refuses other content
          --audio-out FILE    record the game's mixed sound (44.1 kHz stereo WAV), with or without a device
          --help              show this text
        """;

    /// <summary>Parses the arguments; on a mistake returns null and sets the error text.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the following argument as the value, or returns null and consumes nothing when
            // the list ends or another option follows. Only a double dash counts as an option, so
            // "--seed -5" yields -5 while "--scene --offline" reports a missing name.
            string? Next()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                // Parsing goes on after this, so a later mistake still returns an error instead of
                // the help flag.
                case "--help": case "-h": o.Help = true; break;
                case "--offline": o.Offline = true; break;
                case "--editor": o.Editor = true; break;
                case "--headless": o.Headless = true; break;
                case "--data-dir": o.DataDir = Next(); if (o.DataDir == null) return Fail(out error, "--data-dir needs a folder"); break;
                case "--content-dir": o.ContentDir = Next(); if (o.ContentDir == null) return Fail(out error, "--content-dir needs a folder"); break;
                case "--screenshot": o.Screenshot = Next(); if (o.Screenshot == null) return Fail(out error, "--screenshot needs a file"); break;
                case "--scene": o.Scene = Next(); if (o.Scene == null) return Fail(out error, "--scene needs a name"); break;
                // Only the colon is checked here. Boot.Prepare has BattleLauncher parse the mode
                // and map before a window opens.
                case "--battle": o.Battle = Next(); if (o.Battle == null || !o.Battle.Contains(':')) return Fail(out error, "--battle needs MODE:MAP"); break;
                case "--record": o.Record = Next(); if (o.Record == null) return Fail(out error, "--record needs a file"); break;
                case "--replay": o.Replay = Next(); if (o.Replay == null) return Fail(out error, "--replay needs a file"); break;
                case "--audio-out": o.AudioOut = Next(); if (o.AudioOut == null) return Fail(out error, "--audio-out needs a file"); break;
                case "--ship": o.Ship = Next(); if (o.Ship == null) return Fail(out error, "--ship needs a ship name"); break;
                case "--levels":
                    // NumberStyles.None refuses signs and spaces, so "-1" and "+3" both fail. A
                    // missing value arrives as null, which TryParse also refuses.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out o.Levels)) return Fail(out error, "--levels needs a number from 0 up");
                    break;
                case "--report": o.Report = Next(); if (o.Report == null) return Fail(out error, "--report needs a file"); break;
                case "--frames":
                    // The integer style lets a minus sign through, hence the separate test for
                    // negatives. Zero passes and equals the default.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Frames) || o.Frames < 0) return Fail(out error, "--frames needs a number");
                    break;
                case "--seed":
                    // Parsed into a local because an int? field cannot be passed as an out int.
                    // Negative seeds are accepted.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return Fail(out error, "--seed needs a number");
                    o.Seed = seed; break;
                case "--size":
                    {
                        var v = Next()?.Split('x', 'X');
                        // The length pattern also catches a null from a missing value, and
                        // "540x960x2" fails with three parts. Width must lie in 90 to 8192 and
                        // height in 160 to 8192.
                        if (v is not { Length: 2 } || !int.TryParse(v[0], out o.Width) || !int.TryParse(v[1], out o.Height) || o.Width < 90 || o.Height < 160 || o.Width > 8192 || o.Height > 8192)
                            return Fail(out error, "--size needs WxH, for example 540x960");
                        o.SizeGiven = true; break;
                    }
                case "--ads-fill":
                    // The range is written as a negated "inside" test because "NaN" parses as a
                    // float and fails every comparison; testing for below 0 or above 1 would let
                    // it through.
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out o.AdsFill) || !(o.AdsFill >= 0f && o.AdsFill <= 1f))
                        return Fail(out error, "--ads-fill needs a number from 0 to 1");
                    break;
                case "--consent-mode":
                    o.ConsentMode = Next();
                    // Boot hands this text to Enum.Parse, which throws on an unknown name, so the
                    // names listed here must match members of PrivacyConsent.Mode, case included.
                    // Null fails the pattern too.
                    if (o.ConsentMode is not ("release" or "debug" or "debug_and_reset")) return Fail(out error, "--consent-mode needs release, debug or debug_and_reset");
                    break;
                case "--autopilot":
                    o.Autopilot = "bot";
                    // The value is optional, so Next is not used: only "idle" or "keys" is
                    // consumed. Any other word stays for the next turn of the loop, so
                    // "--autopilot bot" ends as unknown option 'bot'.
                    if (i + 1 < args.Count && args[i + 1] is "idle" or "keys") { o.Autopilot = args[i + 1]; i++; }
                    break;
                default: return Fail(out error, $"unknown option '{a}'");
            }
        }
        // Checked after the loop so that the options may come in any order. "--levels 0" counts as
        // given and needs --battle as well.
        if ((o.Ship != null || o.Levels >= 0) && o.Battle == null) return Fail(out error, "--ship and --levels go with --battle");
        return o;
    }

    /// <summary>
    /// Returns null typed as Options, so a case can set the message and leave Parse in a single
    /// statement.
    /// </summary>
    private static Options? Fail(out string? error, string message) { error = message; return null; }
}
