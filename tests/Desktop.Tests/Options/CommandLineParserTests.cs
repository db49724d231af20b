/*
 * Pins down how command-line arguments become host options or a refusal. Most tests call the local
 * Parse helper, which feeds the parser a fixed dictionary in place of the real environment, so the
 * user's own variables don't affect the outcome. Accepted lines must have a null Error, refused
 * ones null Options. Two large theories hold these lines as rows, and Field lets the accepted rows
 * name the property they check.
 */
using Pitmaul.Desktop.Options;

namespace Desktop.Tests.Options;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// Holds no XDG_DATA_HOME, so the default data folder falls back to the one under HOME.
    /// </summary>
    private static readonly Dictionary<string, string?> s_env = new() { ["HOME"] = "/home/ann" };

    /// <summary>
    /// A variable missing from the dictionary comes back as null, as an unset one would, rather
    /// than throwing.
    /// </summary>
    private static CommandLineResult Parse(params string[] args) => CommandLineParser.Parse(args, name => s_env.GetValueOrDefault(name));

    [Fact]
    public void NoArguments_GivesWindowedDefaults()
    {
        var o = Parse().Options!;
        Assert.Equal("/home/ann/.local/share/Pitmaul", o.DataDirectory);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.Seconds);
        Assert.Null(o.Seed);
        Assert.Null(o.RemoteConfigPath);
        Assert.False(o.DumpState);
        Assert.False(o.Autoplay);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// Turns a row's short name into a property value, so one theory can check options of different
    /// types. Width and height are joined into text such as 1080x1920, so a single expected value
    /// covers both. A name without an arm throws, so a mistyped row fails; a new option needs an
    /// arm here before a row can name it.
    /// </summary>
    private static object? Field(HostOptions o, string name) => name switch
    {
        "headless" => o.Headless,
        "frames" => o.Frames,
        "seconds" => o.Seconds,
        "seed" => o.Seed,
        "dump" => o.DumpState,
        "autoplay" => o.Autoplay,
        "watch" => o.WatchAds,
        "window" => $"{o.WindowWidth}x{o.WindowHeight}",
        "data" => o.DataDirectory,
        "remote" => o.RemoteConfigPath,
        "input" => o.InputPath,
        "screenshot" => o.ScreenshotPath,
        "help" => o.ShowHelp,
        "version" => o.ShowVersion,
        "icon" => o.IconPath,
        "language" => o.Language,
        "offline" => o.Offline,
        "clock" => o.ClockOffset,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// A row gives the arguments, a name Field understands and the expected value. Values may
    /// follow as the next argument or after an equals sign, and -42 is taken as a value despite its
    /// dash. Some results are normalised: ja becomes JA, and 1.5D is 1.5 × 24 = 36 hours, so the
    /// unit's case doesn't matter. Rows expecting false check that a switch stays off when a
    /// different one is given.
    /// </summary>
    public static TheoryData<string[], string, object?> GoodLines => new()
    {
        { new[] { "--headless" }, "headless", true },
        { new[] { "--frames", "120" }, "frames", 120 },
        { new[] { "--frames=7" }, "frames", 7 },
        { new[] { "--seconds", "2.5" }, "seconds", 2.5 },
        { new[] { "--seed", "-42" }, "seed", -42 },
        { new[] { "--dump-state" }, "dump", true },
        { new[] { "--autoplay" }, "autoplay", true },
        { new[] { "--headless", "--autoplay", "--seconds", "30" }, "autoplay", true },
        { new[] { "--autoplay", "--watch-ads" }, "watch", true },
        { new[] { "--autoplay" }, "watch", false },
        { new[] { "--window", "1080x1920" }, "window", "1080x1920" },
        { new[] { "--data-dir", "/tmp/p" }, "data", "/tmp/p" },
        { new[] { "--remote-config", "/etc/rc.json" }, "remote", "/etc/rc.json" },
        { new[] { "--input", "/tmp/in.txt" }, "input", "/tmp/in.txt" },
        { new[] { "--screenshot", "/tmp/s.png" }, "screenshot", "/tmp/s.png" },
        { new[] { "--offline" }, "offline", true },
        { new[] { "--headless" }, "offline", false },
        { new[] { "--language", "ja" }, "language", "JA" },
        { new[] { "--language=ZH-tw" }, "language", "ZH-TW" },
        { new[] { "--clock-offset", "2h" }, "clock", TimeSpan.FromHours(2) },
        { new[] { "--clock-offset=-30m" }, "clock", TimeSpan.FromMinutes(-30) },
        { new[] { "--clock-offset", "1.5D" }, "clock", TimeSpan.FromHours(36) },
        { new[] { "--clock-offset", "90s" }, "clock", TimeSpan.FromSeconds(90) },
        { new[] { "--help" }, "help", true },
        { new[] { "-h" }, "help", true },
        // Help wins over combinations that would otherwise be refused.
        { new[] { "--headless", "--screenshot", "a.png", "--help" }, "help", true },
        { new[] { "--version" }, "version", true },
        { new[] { "--frames", "5", "--seconds", "1", "--version" }, "version", true },
        { new[] { "--write-icon", "/tmp/pitmaul.png", "--headless", "--screenshot", "s.png" }, "icon", "/tmp/pitmaul.png" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodOptions_SetTheirField(string[] args, string field, object? expected)
    {
        var result = Parse(args);
        // Checked before Options is used, so a wrongly refused line shows its reason in the
        // failure instead of a null reference.
        Assert.Null(result.Error);
        Assert.Equal(expected, Field(result.Options!, field));
    }

    [Fact]
    public void RelativePaths_BecomeAbsolute()
    {
        var o = Parse("--data-dir", "data", "--input", "in.txt").Options!;
        // The expected paths are resolved against the current directory at run time, so the test
        // holds wherever the runner starts.
        Assert.Equal(Path.GetFullPath("data"), o.DataDirectory);
        Assert.Equal(Path.GetFullPath("in.txt"), o.InputPath);
    }

    /// <summary>
    /// Expected texts are fragments, since some rows leave off the end of the message. Several rows
    /// sit just past a limit: 0 frames, a window 16385 pixels high, an offset of 36501 days.
    /// 99999999999 doesn't fit an int, and 1e309 is beyond a double's range. A repeated option is
    /// refused even when it is a plain switch; the last one doesn't win.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "frames" }, "unexpected argument 'frames'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number from 1 to 2147483647, got '0'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number from 1 to 2147483647, got 'ten'")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames needs a whole number from 1 to 2147483647")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number from 1 to 2147483647, got '99999999999'")]
    [InlineData(new[] { "--seconds", "1e309" }, "--seconds needs a number of seconds above 0")]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds needs a number of seconds above 0")]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds needs a number of seconds above 0")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number from -2147483648 to 2147483647")]
    [InlineData(new[] { "--window", "540" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "10x10" }, "--window needs WIDTHxHEIGHT in pixels, from 90x160 to 16384x16384, got '10x10'")]
    [InlineData(new[] { "--window", "540x16385" }, "--window needs WIDTHxHEIGHT in pixels, from 90x160 to 16384x16384")]
    [InlineData(new[] { "--window", "-540x960" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--autoplay=on" }, "--autoplay takes no value")]
    [InlineData(new[] { "--version=2" }, "--version takes no value")]
    [InlineData(new[] { "--write-icon" }, "--write-icon needs a value")]
    [InlineData(new[] { "--autoplay", "--autoplay" }, "--autoplay is given more than once")]
    [InlineData(new[] { "--frames", "5", "--frames", "6" }, "--frames is given more than once")]
    [InlineData(new[] { "--frames", "5", "--seconds", "1" }, "--frames and --seconds cannot be used together")]
    [InlineData(new[] { "--headless", "--screenshot", "s.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--headless", "--watch-ads" }, "--watch-ads tells the autoplay how to treat ads; it needs --autoplay")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a path")]
    [InlineData(new[] { "--language", "Klingon" }, "--language needs a language code")]
    [InlineData(new[] { "--clock-offset", "2" }, "--clock-offset needs a number and a unit s, m, h or d (for example 2h or -30m), at most 36500 days, got '2'")]
    [InlineData(new[] { "--clock-offset", "h" }, "--clock-offset needs a number and a unit")]
    [InlineData(new[] { "--clock-offset", "2w" }, "--clock-offset needs a number and a unit")]
    [InlineData(new[] { "--clock-offset", "NaNh" }, "--clock-offset needs a number and a unit")]
    [InlineData(new[] { "--clock-offset", "36501d" }, "--clock-offset needs a number and a unit")]
    public void BadCommandLines_AreRefusedWithAOneLineReason(string[] args, string expected)
    {
        var result = Parse(args);
        // A refusal must not hand back half-filled options that a caller could go on to use.
        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error);
        Assert.DoesNotContain('\n', result.Error!);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME is used; a relative, empty or unset one falls through to HOME.
    /// Pitmaul is appended directly to the first, but below .local/share for the second.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/Pitmaul")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/Pitmaul")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Pitmaul")]
    [InlineData(null, "/home/bob", "/home/bob/.local/share/Pitmaul")]
    public void DataDirectory_DefaultsToXdgDataHome_ThenHome(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // Calls the parser directly, because the shared s_env can't vary by row.
        Assert.Equal(expected, CommandLineParser.Parse(Array.Empty<string>(), name => env.GetValueOrDefault(name)).Options!.DataDirectory);
    }

    [Fact]
    public void Usage_ListsEveryOption()
    {
        var usage = CommandLineParser.Usage();
        // Walks the parser's own definitions, so a newly defined option is checked without
        // touching this test.
        foreach (var definition in CommandLineParser.Definitions) Assert.Contains(definition.Name, usage);
    }

    [Fact]
    public void RemoteConfig_DefaultsToTheDataFoldersFile_OnlyWhenItExists()
    {
        var folder = Directory.CreateTempSubdirectory("pitmaul-options-").FullName;
        try
        {
            var options = Parse("--data-dir", folder).Options!;
            Assert.Null(options.ResolveRemoteConfigPath());
            var file = Path.Combine(folder, HostOptions.RemoteConfigFileName);
            File.WriteAllText(file, "{}");
            Assert.Equal(file, options.ResolveRemoteConfigPath());
            // An explicit path wins over the file now present in the folder, and is returned
            // though the test never creates /x/rc.json.
            Assert.Equal("/x/rc.json", (options with { RemoteConfigPath = "/x/rc.json" }).ResolveRemoteConfigPath());
        }
        finally
        {
            // Recursive, because the folder holds the config file by now and a plain delete would
            // throw.
            Directory.Delete(folder, true);
        }
    }
}
