/*
 * Turns the argument list into one options object, or into null and a message. Parse walks the
 * list with an index that TryInt and TryText move past an option's value, so that a value is not
 * read as an option itself. Rules that join two options are checked after the loop, which lets
 * them come in any order. An option that was not given stays null, so a host can tell it from a
 * given one: HeadlessHost then runs 600 frames, and GameHost loads the game's first scene.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// The command line: islehold [--headless] [--frames N] [--scene I] [--data-dir D] [--seed S]
/// [--screenshot FILE --at-frame N] [--safe-area L,T,R,B] [--debug-build | --release-build].
/// </summary>
public sealed class HostOptions
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int? Scene { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int? ScreenshotFrame { get; private set; }
    /// <summary>
    /// Three states: null when neither flag was given; when both were, the later one wins.
    /// </summary>
    public bool? DebugBuild { get; private set; }
    public (int Left, int Top, int Right, int Bottom)? SafeAreaInset { get; private set; }
    public bool ShowHelp { get; private set; }

    public const string Usage =
        "usage: islehold [--headless] [--frames N] [--scene I] [--data-dir DIR] [--seed S]\n" +
        "                [--screenshot FILE --at-frame N] [--safe-area L,T,R,B] [--debug-build | --release-build]";

    /// <summary>Parses the arguments; on a mistake returns null and a message that says what is wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                // Parsing goes on after the help flag, so a mistake later in the list still
                // returns null.
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--debug-build": o.DebugBuild = true; break;
                case "--release-build": o.DebugBuild = false; break;
                case "--frames":
                    if (!TryInt(args, ref i, a, 1, out int frames, out error)) return null;
                    o.Frames = frames;
                    break;
                case "--scene":
                    if (!TryInt(args, ref i, a, 0, out int scene, out error)) return null;
                    o.Scene = scene;
                    break;
                case "--seed":
                    // With int.MinValue as the minimum the range check cannot fail, so "--seed -5"
                    // is accepted.
                    if (!TryInt(args, ref i, a, int.MinValue, out int seed, out error)) return null;
                    o.Seed = seed;
                    break;
                case "--at-frame":
                    if (!TryInt(args, ref i, a, 1, out int at, out error)) return null;
                    o.ScreenshotFrame = at;
                    break;
                case "--data-dir":
                    if (!TryText(args, ref i, a, out var dir, out error)) return null;
                    o.DataDir = dir;
                    break;
                case "--screenshot":
                    if (!TryText(args, ref i, a, out var shot, out error)) return null;
                    o.ScreenshotPath = shot;
                    break;
                case "--safe-area":
                    if (!TryText(args, ref i, a, out var area, out error)) return null;
                    var parts = area!.Split(',');
                    // NumberStyles.None takes digits alone: "0,44,0,34" passes, while "0, 44,0,34"
                    // and "-1,0,0,0" are refused. Numbers too big for an int fail here too, so the
                    // int.Parse below does not throw.
                    if (parts.Length != 4 || !parts.All(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
                    {
                        error = $"--safe-area needs four whole numbers L,T,R,B (got '{area}').";
                        return null;
                    }
                    var n = parts.Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
                    o.SafeAreaInset = (n[0], n[1], n[2], n[3]);
                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }
        // Must come before the next check, which then sees a frame without a path only when
        // --at-frame was given alone.
        if (o.ScreenshotPath is not null && o.ScreenshotFrame is null) o.ScreenshotFrame = 60;
        if (o.ScreenshotFrame is not null && o.ScreenshotPath is null)
        {
            error = "--at-frame needs --screenshot FILE.";
            return null;
        }
        if (o.Headless && o.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; drop --headless.";
            return null;
        }
        return o;
    }

    private static bool TryInt(IReadOnlyList<string> args, ref int i, string name, int min, out int value, out string? error)
    {
        value = 0;
        error = null;
        // The bounds test comes first, so an option at the end of the list gets the message
        // instead of an index exception. Overflow gets the same message as text that is no number.
        if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            error = $"{name} needs a whole number.";
            return false;
        }
        if (value < min)
        {
            error = $"{name} must be at least {min} (got {value}).";
            return false;
        }
        // Moves onto the value, and the loop's own i++ then steps past it: for "--frames 10
        // --headless", i goes 0, 1, 2.
        i++;
        return true;
    }

    private static bool TryText(IReadOnlyList<string> args, ref int i, string name, out string? value, out string? error)
    {
        value = null;
        error = null;
        // Text starting with two dashes counts as the next option, so "--data-dir --headless"
        // reports a missing value; a single leading dash is allowed.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{name} needs a value.";
            return false;
        }
        value = args[++i];
        return true;
    }
}
