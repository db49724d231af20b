/*
 * Turns the argument list into an immutable HostOptions, or into a one-line message when the list
 * is refused. Parse wraps ParseOrThrow, which starts from defaults, finds each argument in the
 * option table and passes the options so far, with the value, through that entry's Apply delegate.
 * The value converters signal bad input by throwing UsageException, and Parse turns that into the
 * result's Error. Checks between options run only after the last argument, so the order of options
 * doesn't matter. Usage prints its help from the same table.
 */
using System.Globalization;
using System.Text;

namespace Pitmaul.Desktop.Options;

/// <summary>
/// Reads the host's command line. Options are "--name value" or "--name=value"; each may be given
/// once. New options are one more entry in the table below.
/// </summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Matches the 2 that the help text gives for a bad command line or input file; change both
    /// together.
    /// </summary>
    public const int UsageExitCode = 2;

    public const int MinWindowWidth = 90;
    public const int MinWindowHeight = 160;
    /// <summary>
    /// Upper limit for both width and height, inclusive.
    /// </summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Entries appear in the help in this order. Names must be unique because Find returns the
    /// first match. A null placeholder makes a switch, whose delegate ignores its value. Each
    /// delegate returns a changed copy and leaves the options it was given untouched.
    /// </summary>
    private static readonly OptionDefinition[] s_definitions =
    {
        new("--data-dir", "DIR", "folder for settings.db, game.log and remote-config.json (default: $XDG_DATA_HOME/Pitmaul, else ~/.local/share/Pitmaul)",
            (o, v) => o with { DataDirectory = FullPath(v, "--data-dir") }),
        new("--remote-config", "FILE", "remote-config JSON to apply (default: remote-config.json in the data folder, if present)",
            (o, v) => o with { RemoteConfigPath = FullPath(v, "--remote-config") }),
        new("--headless", null, "no window and no sound; a simulated clock steps exactly 1/60 s per frame, as fast as it can",
            (o, _) => o with { Headless = true }),
        new("--frames", "N", "run N frames, then exit normally",
            (o, v) => o with { Frames = Int(v, "--frames", 1, int.MaxValue) }),
        new("--seconds", "S", "run S seconds of game time, then exit normally",
            (o, v) => o with { Seconds = PositiveSeconds(v) }),
        new("--input", "FILE", "scripted input: one event a line, \"TIME pointer down|move|up X Y\" (1080x1920 frame, top-left origin) or \"TIME key down|up NAME\"",
            (o, v) => o with { InputPath = FullPath(v, "--input") }),
        new("--seed", "N", "seed of the game's random numbers (default: from the clock)",
            (o, v) => o with { Seed = Int(v, "--seed", int.MinValue, int.MaxValue) }),
        new("--clock-offset", "SPAN", "start the game's calendar this far ahead (\"2h\", \"90m\", \"1d\", \"30s\"; \"-\" for behind) of the machine's clock, or of the simulated one when headless",
            (o, v) => o with { ClockOffset = Span(v) }),
        new("--screenshot", "FILE", "save the last frame as a PNG (windowed only)",
            (o, v) => o with { ScreenshotPath = FullPath(v, "--screenshot") }),
        new("--dump-state", null, "at exit, print one JSON object with the scene, the store and the counters on stdout",
            (o, _) => o with { DumpState = true }),
        new("--autoplay", null, "a built-in player presses PLAY, steers at full stick toward the nearest intact block (with tap control, by tapping where it shows) and goes for a key on the level first, between games gets a skin when it can (buying it, or watching a video toward it) and buys the cheapest upgrades it can afford (at a seeded half of the visits the length first), visits the city from the menu (when its dot shows, or every third menu) to collect every building and buy the cheapest unlock or level its gems cover, opens every chest of the chest room (refilling its keys by video at a seeded chance), now and then paints and plays a level in the drawing editor, every fifth menu plays a duel (a card each round, preferring arm length, head size and saw strength, then the result screen, the leaderboard and the needle offer), takes the boosters' offers when free and at a seeded one-in-two chance when they cost an ad (watching such a video out), declines end screens' video offers and closes other ads",
            (o, _) => o with { Autoplay = true }),
        new("--watch-ads", null, "with --autoplay: take the video offers of end screens, watch every ad to its end and press its \"Learn more\" now and then",
            (o, _) => o with { WatchAds = true }),
        new("--offline", null, "play as if the machine had no network: the game's no-internet notice comes up",
            (o, _) => o with { Offline = true }),
        new("--language", "CODE", "show the game in this language as if the system used it (EN, AR, ZH-CN, ZH-TW, FR, DE, HE, ID, IT, JA, KO, PT, RU, ES, TH)",
            (o, v) => o with { Language = LanguageCode(v) }),
        new("--window", "WxH", $"window size in pixels (default: {HostOptions.DefaultWindowWidth}x{HostOptions.DefaultWindowHeight})",
            ApplyWindow),
        new("--help", null, "show this help and exit",
            (o, _) => o with { ShowHelp = true }),
        new("--version", null, "print the version and exit",
            (o, _) => o with { ShowVersion = true }),
        new("--write-icon", "FILE", "write the game's icon (a PNG for desktop entries) to FILE and exit",
            (o, v) => o with { IconPath = FullPath(v, "--write-icon") }),
    };

    public static IReadOnlyList<OptionDefinition> Definitions => s_definitions;

    /// <param name="environment">Reads an environment variable (XDG_DATA_HOME, HOME); null when unset.</param>
    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        // Only UsageException becomes an error result; any other exception reaches the caller.
        // Exactly one of the result's two members is non-null.
        try
        {
            return new CommandLineResult(ParseOrThrow(args, environment), null);
        }
        catch (UsageException e)
        {
            return new CommandLineResult(null, e.Message);
        }
    }

    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine(Hosting.GameVersion.Banner);
        sb.AppendLine(CultureInfo.InvariantCulture, $"Usage: {Core.PitmaulGame.Title} [options]");
        sb.AppendLine();
        // The first pass finds the widest left column so the second can align the help texts.
        // "--remote-config FILE" is the widest at 20 characters, so "--input FILE" with 12 gets 8
        // spaces of padding.
        var width = 0;
        foreach (var d in s_definitions) width = Math.Max(width, Left(d).Length);
        foreach (var d in s_definitions) sb.AppendLine(CultureInfo.InvariantCulture, $"  {Left(d).PadRight(width)}  {d.Help}");
        sb.AppendLine();
        sb.AppendLine("Exit codes: 0 normal exit; 1 an error (see game.log): a crash, progress that could not be saved,");
        sb.AppendLine("a screenshot that could not be written; 2 bad command line or input file, or the data folder in use");
        sb.AppendLine("by another copy of the game.");
        return sb.ToString();
    }

    private static string Left(OptionDefinition d) => d.TakesValue ? $"{d.Name} {d.ValueName}" : d.Name;

    private static HostOptions ParseOrThrow(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        // DataDirectory is required, so the default is worked out even when --data-dir replaces it
        // later.
        var options = new HostOptions { DataDirectory = DefaultDataDirectory(environment) };
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Rewritten before the prefix check, which would otherwise refuse the single dash. It
            // then counts as --help, so giving both is a duplicate.
            if (arg is "-h") arg = "--help";
            if (!arg.StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"unexpected argument '{arg}'");
            // Only the first equals sign splits, so a value may contain more of them:
            // "--input=a=b" gives the name "--input" and the value "a=b".
            var equals = arg.IndexOf('=');
            var name = equals < 0 ? arg : arg[..equals];
            var definition = Find(name) ?? throw new UsageException($"unknown option '{name}'");
            // Without this check a repeated option would silently override the earlier one.
            if (!seen.Add(definition.Name)) throw new UsageException($"option {definition.Name} is given more than once");
            string value;
            if (!definition.TakesValue)
            {
                // Even an empty value is refused here: "--headless=" has an equals sign and fails.
                if (equals >= 0) throw new UsageException($"option {definition.Name} takes no value");
                value = "";
            }
            else if (equals >= 0)
            {
                value = arg[(equals + 1)..];
            }
            else
            {
                // The next argument is taken as the value whatever it starts with, which lets
                // "--seed -5" and "--clock-offset -30m" work. The increment below also keeps the
                // loop from reading the value as an option.
                if (i + 1 >= args.Count) throw new UsageException($"option {definition.Name} needs a value ({definition.ValueName})");
                value = args[++i];
            }

            options = definition.Apply(options, value);
        }

        // These requests end before play, so the combination checks below don't apply to them.
        // Each value has already been converted by now, so "--help --frames 0" is still refused.
        if (options.ShowHelp || options.ShowVersion || options.IconPath is not null) return options;
        if (options.Frames is not null && options.Seconds is not null) throw new UsageException("--frames and --seconds cannot be used together");
        if (options.Headless && options.ScreenshotPath is not null) throw new UsageException("--screenshot needs a window; it cannot be used with --headless");
        if (options.WatchAds && !options.Autoplay) throw new UsageException("--watch-ads tells the autoplay how to treat ads; it needs --autoplay");
        return options;
    }

    private static OptionDefinition? Find(string name)
    {
        foreach (var d in s_definitions)
        {
            if (d.Name == name) return d;
        }

        return null;
    }

    private static string DefaultDataDirectory(Func<string, string?> environment)
    {
        // Tried in order: an absolute XDG_DATA_HOME, then HOME, then the user profile folder. With
        // only HOME=/home/u set, the result is /home/u/.local/share followed by the game's title.
        var xdg = environment("XDG_DATA_HOME");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, Core.PitmaulGame.Title);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", Core.PitmaulGame.Title);
    }

    private static string FullPath(string value, string option)
    {
        // GetFullPath would accept a value of only spaces as a file name on Linux, so blank values
        // are refused first.
        if (string.IsNullOrWhiteSpace(value)) throw new UsageException($"option {option} needs a path");
        try
        {
            // Relative paths are resolved against the current directory at parse time, so a later
            // change of directory doesn't move them. Whether the file exists is not checked here.
            return Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"option {option}: '{value}' is not a usable path");
        }
    }

    // The message names the range whatever was wrong: a word, a fraction, or a number too large for it.
    private static int Int(string value, string option, int min, int max)
        => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new UsageException($"option {option} needs a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, got '{value}'");

    /// <summary>
    /// The style allows digits and a decimal point only, so "-1", "1e3" and " 5" are refused, while
    /// "0.5" passes. The finite check is needed because a huge number can parse as infinity, which
    /// is above 0.
    /// </summary>
    private static double PositiveSeconds(string value)
        => double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s)
            ? s
            : throw new UsageException($"option --seconds needs a number of seconds above 0, got '{value}'");

    /// <summary>Longest offset taken: far beyond any real use, well inside the calendar's range.</summary>
    public const int MaxClockOffsetDays = 36_500;

    /// <summary>
    /// Splits the value into a number and its last letter. "90m" gives 90 times 600,000,000 ticks,
    /// an hour and a half; "-1.5h" gives the same length backwards.
    /// </summary>
    private static TimeSpan Span(string value)
    {
        var text = value.Trim();
        // Blank text gets a space as its unit, which falls through to zero below and is refused.
        var unit = text.Length > 0 ? char.ToLowerInvariant(text[^1]) : ' ';
        var perUnit = unit switch
        {
            's' => TimeSpan.FromSeconds(1),
            'm' => TimeSpan.FromMinutes(1),
            'h' => TimeSpan.FromHours(1),
            'd' => TimeSpan.FromDays(1),
            _ => TimeSpan.Zero,
        };
        // Zero marks an unknown unit. Testing it first also protects the slice, whose length would
        // be -1 for empty text. The limit is compared in days for both signs and before the cast,
        // so the tick count fits in a long.
        if (perUnit > TimeSpan.Zero
            && double.TryParse(text.AsSpan(0, text.Length - 1), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var count)
            && double.IsFinite(count) && Math.Abs(count * perUnit.TotalDays) <= MaxClockOffsetDays)
            return TimeSpan.FromTicks((long)Math.Round(count * perUnit.Ticks));
        throw new UsageException($"option --clock-offset needs a number and a unit s, m, h or d (for example 2h or -30m), at most {MaxClockOffsetDays.ToString(CultureInfo.InvariantCulture)} days, got '{value}'");
    }

    /// <summary>
    /// HostOptions.SystemLanguage looks the stored code up again and assumes a non-null answer, so
    /// no unknown code may get past this check.
    /// </summary>
    private static string LanguageCode(string value)
        => Pitmaul.Localization.LocalizationLanguageCode.SystemLanguageOf(value.Trim()) is not null
            ? value.Trim().ToUpperInvariant()
            : throw new UsageException($"option --language needs a language code such as EN, RU, JA or AR, got '{value}'");

    /// <summary>
    /// Sets two properties from one value, so it serves directly as the table's Apply delegate.
    /// "1280x720" gives width 1280 and height 720.
    /// </summary>
    private static HostOptions ApplyWindow(HostOptions options, string value)
    {
        // A missing separator gives -1 and a missing width gives 0; the test below refuses both.
        // Upper-case X works too. In "800x600x2" the height text is "600x2", which fails to parse.
        var x = value.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= MinWindowWidth and <= MaxWindowSide && h is >= MinWindowHeight and <= MaxWindowSide)
            return options with { WindowWidth = w, WindowHeight = h };
        throw new UsageException($"option --window needs WIDTHxHEIGHT in pixels, from {MinWindowWidth}x{MinWindowHeight} to {MaxWindowSide}x{MaxWindowSide}, got '{value}'");
    }
}
