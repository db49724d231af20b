using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Pitmaul.Desktop.Platform;

/// <summary>Finds system font files through fontconfig's fc-match and fc-list, run directly (no shell).</summary>
internal static class FontLocator
{
    private const string FileAndIndex = "%{file}\t%{index}\n";

    /// <summary>The font fontconfig picks for <paramref name="pattern"/> (e.g. "DejaVu Sans:bold"), or null.</summary>
    public static FontFile? Find(string pattern)
    {
        var output = Run("fc-match", "-f", FileAndIndex, pattern);
        return output is not null && FontFile.Parse(output.Trim()) is { } file && IsLoadable(file) ? file : null;
    }

    /// <summary>
    /// The best file for <paramref name="pattern"/> (e.g. "sans-serif:lang=ja") among those that hold
    /// every one of <paramref name="codepoints"/>, or null when no loadable font does. fc-match alone
    /// always answers, even with a font lacking the script, so its ranking is filtered by fc-list.
    /// </summary>
    public static FontFile? FindCovering(string pattern, IReadOnlyList<int> codepoints)
    {
        var covering = Run("fc-list", CharsetPattern(codepoints), "-f", FileAndIndex);
        if (covering is null) return null;
        var files = new HashSet<FontFile>();
        foreach (var line in covering.Split('\n'))
        {
            if (FontFile.Parse(line.Trim()) is { } file && IsLoadable(file)) files.Add(file);
        }

        if (files.Count == 0) return null;
        var ranked = Run("fc-match", "-s", "-f", FileAndIndex, pattern);
        foreach (var line in (ranked ?? "").Split('\n'))
        {
            if (FontFile.Parse(line.Trim()) is { } file && files.Contains(file)) return file;
        }

        // Ranking failed: any covering font, the same one every run.
        var sorted = new List<FontFile>(files);
        sorted.Sort(static (a, b) => a.Path != b.Path ? string.CompareOrdinal(a.Path, b.Path) : a.Index.CompareTo(b.Index));
        return sorted[0];
    }

    /// <summary>":charset=3042 30ab": fontconfig's way of asking for fonts that hold these characters.</summary>
    public static string CharsetPattern(IReadOnlyList<int> codepoints)
    {
        var sb = new StringBuilder(":charset=");
        for (var i = 0; i < codepoints.Count; i++)
        {
            if (i > 0) sb.Append(' ');
            sb.Append(codepoints[i].ToString("x", CultureInfo.InvariantCulture));
        }

        return sb.ToString();
    }

    private static string? Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) return null;
            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    // HarfBuzz and Skia read TrueType and OpenType fonts and collections of them; not Type 1 or bitmap fonts.
    private static bool IsLoadable(FontFile file)
        => File.Exists(file.Path)
           && (file.Path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.Path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
               || file.Path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || file.Path.EndsWith(".otc", StringComparison.OrdinalIgnoreCase));
}
