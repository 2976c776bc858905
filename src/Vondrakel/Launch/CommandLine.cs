/*
 * Turns the argument list into either a filled LaunchOptions or a single error text. Parse walks
 * the list once, copying each accepted value into an immutable options record; TakeText,
 * TakeSeconds and TryParseWindowSize check the values, and the first bad argument ends the walk.
 * FindConflict then judges the finished combination, so the order in which options are typed does
 * not matter. Nothing is kept between calls, and refusals travel back as text through Fail rather
 * than as exceptions.
 */
using System.Globalization;

namespace Vondrakel;

/// <summary>Parses the executable's options. Every mistake is refused, never guessed around.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Both limits are inclusive and apply to each side on its own, so 64x16384 is accepted and
    /// 63x960 is not.
    /// </summary>
    internal const int MinWindowSide = 64;
    internal const int MaxWindowSide = 16384;

    // Eleven days; far beyond any test, and small enough that the frame count of a headless run stays exact.
    private const float MaxSeconds = 1_000_000f;

    // Far beyond the level tables, which repeat after 34 levels.
    private const int MaxSimulatedLevels = 1000;
    private const int MaxMonkeyActions = 100_000_000;

    /// <summary>
    /// Written by hand, not derived from the switch in Parse: a new option, default or limit has to
    /// be entered in both places. The indentation of the closing quotes is stripped from each line,
    /// so moving them shifts the printed text.
    /// </summary>
    public const string Usage = """
        Usage: Vondrakel [options]

          --data-dir DIR        keep the save, settings and logs in DIR
          --window WxH          window size in pixels (default 540x960)
          --fullscreen          start in full screen
          --free-ads            grant every advert reward without showing an advert
          --seed N              seed every random source with the integer N
          --scene NAME          start in the scene NAME
          --gallery             start in the content gallery
          --sprites N           with --scene SpriteLoad: draw N turning sprites, then print the frame CPU
          --headless            run without a window on a simulated clock (needs --seconds, --simulate or --monkey)
          --monkey N            headless: play N random actions across every scene, checking the game
                                after each; needs --seed and --data-dir, exits 1 at the first violation
          --seconds S           run S seconds, then exit (simulated time when headless)
          --screenshot FILE     write the window to FILE (.png, .jpg or .jpeg), then exit
          --at S                when to take the screenshot, in seconds (default 1)
          --dump-ui FILE        rewrite FILE every second with the live UI tree as JSON
          --frame-report        at exit, print the five slowest frames of each scene visited
                                and what each spent its time on
          --simulate L          with --headless: play a fresh record until level L is won and write
                                simulation.csv and simulation.png into the data folder; add
                                --free-ads for a player who watches the adverts on offer
          --version             print the game's name and version
          --write-icon FILE     write the game's icon to FILE as a 256-pixel PNG
          --help, -h, help      show this text

        Keys: Esc closes the open popup, Enter presses the screen's main button,
        F11 toggles full screen, M mutes.
        """;

    /// <summary>What a newcomer types for help; each is read as --help.</summary>
    private static readonly HashSet<string> HelpAliases = new(StringComparer.Ordinal) { "-h", "help" };

    /// <summary>
    /// Exactly one half of the result is set: options with a null error, or null options with the
    /// error. An empty list passes and gives the defaults of LaunchOptions.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Holds names after alias translation, so "-h --help" counts as a repeat. A repeat is
        // refused even when both values agree.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // ScreenshotAt has a default of its own, so "--at 1" could not be told from no --at by the
        // value; this flag lets FindConflict refuse --at without --screenshot.
        var atGiven = false;

        for (var i = 0; i < args.Count; i++)
        {
            // Aliases are translated only where an option is expected. In "--scene help" the word
            // has already been consumed as the value, so it stays a scene name.
            var arg = HelpAliases.Contains(args[i]) ? "--help" : args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return Fail($"unexpected argument '{arg}'");
            if (!seen.Add(arg))
                return Fail($"{arg} is given more than once");

            // Reset for each option. TakeText overwrites it with null on success, after which a
            // case may still set it when the value itself is unusable; options then stay
            // unchanged.
            string? error = null;
            switch (arg)
            {
                case "--help": options = options with { Help = true }; break;
                case "--version": options = options with { Version = true }; break;
                case "--write-icon":
                    if (TakeText(args, ref i, arg, out var icon, out error)) options = options with { WriteIconFile = icon };
                    break;
                case "--fullscreen": options = options with { Fullscreen = true }; break;
                case "--free-ads": options = options with { FreeAds = true }; break;
                case "--gallery": options = options with { Gallery = true }; break;
                case "--headless": options = options with { Headless = true }; break;
                case "--frame-report": options = options with { FrameReport = true }; break;
                case "--data-dir":
                    if (TakeText(args, ref i, arg, out var dir, out error)) options = options with { DataDir = dir };
                    break;
                case "--scene":
                    if (TakeText(args, ref i, arg, out var scene, out error)) options = options with { Scene = scene };
                    break;
                case "--screenshot":
                    if (TakeText(args, ref i, arg, out var shot, out error))
                    {
                        // Null means the file format can be written. Checking it here refuses a
                        // wrong extension before any window opens, not when the picture is due.
                        error = ScreenshotTarget.FormatProblem(shot);
                        if (error == null) options = options with { ScreenshotFile = shot };
                    }
                    break;
                case "--dump-ui":
                    if (TakeText(args, ref i, arg, out var dump, out error)) options = options with { DumpUiFile = dump };
                    break;
                case "--window":
                    if (TakeText(args, ref i, arg, out var size, out error))
                    {
                        // WindowGiven records that a size was typed, which the numbers cannot show
                        // when they equal the default.
                        if (TryParseWindowSize(size, out var w, out var h)) options = options with { WindowWidth = w, WindowHeight = h, WindowGiven = true };
                        else error = $"--window expects WxH with sides from {MinWindowSide} to {MaxWindowSide}, got '{size}'";
                    }
                    break;
                case "--seed":
                    if (TakeText(args, ref i, arg, out var seedText, out error))
                    {
                        // A leading sign is allowed because the whole int range is valid: "-5"
                        // passes TakeText, which turns away only a double dash. A number beyond
                        // the range, such as 3000000000, fails to parse and gets the same message
                        // as a word.
                        if (int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                            options = options with { Seed = seed };
                        else error = $"--seed expects a whole number from {int.MinValue} to {int.MaxValue}, got '{seedText}'";
                    }
                    break;
                case "--simulate":
                    if (TakeText(args, ref i, arg, out var levelText, out error))
                    {
                        // NumberStyles.None takes digits only, so "+5", " 5" and "5.0" are
                        // refused, and the invariant culture keeps the outcome the same on every
                        // machine. The other counts below follow the same rule.
                        if (int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out var levels) && levels is >= 1 and <= MaxSimulatedLevels)
                            options = options with { SimulateLevels = levels };
                        else error = $"--simulate expects a level from 1 to {MaxSimulatedLevels}, got '{levelText}'";
                    }
                    break;
                case "--monkey":
                    if (TakeText(args, ref i, arg, out var actionsText, out error))
                    {
                        if (int.TryParse(actionsText, NumberStyles.None, CultureInfo.InvariantCulture, out var actions) && actions is > 0 and <= MaxMonkeyActions)
                            options = options with { Monkey = actions };
                        else error = $"--monkey expects a number of actions from 1 to {MaxMonkeyActions}, got '{actionsText}'";
                    }
                    break;
                case "--sprites":
                    if (TakeText(args, ref i, arg, out var spritesText, out error))
                    {
                        if (int.TryParse(spritesText, NumberStyles.None, CultureInfo.InvariantCulture, out var sprites) && sprites is >= 1 and <= SpriteLoadPlan.MaxSprites)
                            options = options with { Sprites = sprites };
                        else error = $"--sprites expects a number of sprites from 1 to {SpriteLoadPlan.MaxSprites}, got '{spritesText}'";
                    }
                    break;
                case "--seconds":
                    if (TakeSeconds(args, ref i, arg, out var seconds, out error)) options = options with { Seconds = seconds };
                    break;
                case "--at":
                    if (TakeSeconds(args, ref i, arg, out var at, out error))
                    {
                        options = options with { ScreenshotAt = at };
                        atGiven = true;
                    }
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    break;
            }
            // The first mistake in typing order is the one reported; later arguments are not
            // looked at.
            if (error != null) return Fail(error);
        }

        var conflict = FindConflict(options, atGiven);
        return conflict == null ? new CommandLineResult(options, null) : Fail(conflict);
    }

    /// <summary>
    /// Gives the message of the first broken rule, or null. The order decides which message is
    /// seen: "--monkey 5" alone is told about --headless, and only once that is added about --seed,
    /// then --data-dir.
    /// </summary>
    private static string? FindConflict(LaunchOptions o, bool atGiven)
    {
        // These requests are exempt from the combination rules, so "--help --at 3" passes.
        // Mistakes in single arguments have already been refused by then: "--help --bogus" still
        // fails.
        if (o.Help || o.Version || o.WriteIconFile != null) return null;
        if (atGiven && o.ScreenshotFile == null) return "--at needs --screenshot";
        if (o.SimulateLevels != null && !o.Headless) return "--simulate needs --headless";
        if (o.SimulateLevels != null && (o.Seconds != null || o.Scene != null || o.Gallery))
            return "--simulate plays from the merge screen until its level is won; it cannot be combined with --seconds, --scene or --gallery";
        if (o.SimulateLevels != null && o.Monkey != null) return "--simulate and --monkey are two different runs; give one";
        if (o.Monkey != null && !o.Headless) return "--monkey needs --headless";
        if (o.Monkey != null && o.Seconds != null) return "--monkey and --seconds both end the run; give one";
        if (o.Monkey != null && o.Seed == null) return "--monkey needs --seed, so that a violation can be replayed";
        if (o.Monkey != null && o.DataDir == null) return "--monkey needs --data-dir; it plays on the record there, never on the player's own";
        // HeadlessRunner reads Seconds without a null check to plan its frames, so a plain
        // headless run must have it; --simulate and --monkey bring their own end.
        if (o.Headless && o.Seconds == null && o.SimulateLevels == null && o.Monkey == null) return "--headless needs --seconds";
        if (o.Headless && o.ScreenshotFile != null) return "--screenshot needs a window; it cannot be combined with --headless";
        if (o.Headless && o.Fullscreen) return "--fullscreen cannot be combined with --headless";
        if (o.Headless && o.FrameReport) return "--frame-report times the frames of a window; it cannot be combined with --headless";
        // A missing --seconds compares as false and passes. Equal times pass too, since the window
        // loop takes a due screenshot before it ends: "--seconds 2 --at 2" works, "--seconds 1.5
        // --at 2" is refused.
        if (o.ScreenshotFile != null && o.Seconds < o.ScreenshotAt) return "--seconds ends the run before the screenshot of --at";
        // The comparison is case-sensitive, and a missing scene counts as a different one.
        if (o.Sprites != null && o.Scene != SpriteLoadScene.Name) return $"--sprites needs --scene {SpriteLoadScene.Name}";
        if (o.Gallery && o.Scene != null) return "--gallery and --scene both choose the start scene; give one";
        return null;
    }

    /// <summary>
    /// Moves i onto the value only on success, so the loop's own i++ then steps past it. On failure
    /// value is empty and error is set.
    /// </summary>
    private static bool TakeText(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        // A following option is not swallowed as a value: "--scene --headless" reports that
        // --scene needs a value. As a consequence, no value may start with a double dash.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            error = $"{option} needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    /// <summary>
    /// Returns true only for a finite number above zero and up to MaxSeconds. On false, seconds may
    /// still hold the rejected number, so callers must use it only on true.
    /// </summary>
    private static bool TakeSeconds(IReadOnlyList<string> args, ref int i, string option, out float seconds, out string? error)
    {
        seconds = 0;
        if (!TakeText(args, ref i, option, out var text, out error)) return false;
        // Only digits and a decimal point are allowed: "0.5" passes, while "-1", "1e3" and "0,5"
        // fail. The finite check is still needed, because the parser can return NaN or infinity as
        // a successful result.
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds)
            && float.IsFinite(seconds) && seconds > 0 && seconds <= MaxSeconds)
            return true;
        error = $"{option} expects a positive number of seconds up to {MaxSeconds:0}, got '{text}'";
        return false;
    }

    private static bool TryParseWindowSize(string text, out int width, out int height)
    {
        width = height = 0;
        // "540x960" gives two parts. "540x960x2" gives three and fails the count, and "540x" gives
        // an empty second part that does not parse.
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSide and <= MaxWindowSide
            && height is >= MinWindowSide and <= MaxWindowSide;
    }

    private static CommandLineResult Fail(string error) => new(null, error);
}
