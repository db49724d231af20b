using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Pitmaul.Desktop.Platform;

/// <summary>Finds system font files through fontconfig's fc-match and fc-list, run directly (no shell).</summary>
internal static class FontLocator
{
    /// <summary>The file fontconfig picks for <paramref name="pattern"/> (e.g. "DejaVu Sans:bold"), or null.</summary>
    public static string? Find(string pattern)
    {
        var output = Run("fc-match", "-f", "%{file}", pattern);
        return output is not null && IsLoadable(output.Trim()) ? output.Trim() : null;
    }

    /// <summary>
    /// The best file for <paramref name="pattern"/> (e.g. "sans-serif:lang=ja") among those that hold
    /// every one of <paramref name="codepoints"/>, or null when no loadable font does. fc-match alone
    /// always answers, even with a font lacking the script, so its ranking is filtered by fc-list.
    /// </summary>
    public static string? FindCovering(string pattern, IReadOnlyList<int> codepoints)
    {
        var covering = Run("fc-list", CharsetPattern(codepoints), "-f", "%{file}\n");
        if (covering is null) return null;
        var files = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in covering.Split('\n'))
        {
            if (IsLoadable(line.Trim())) files.Add(line.Trim());
        }

        if (files.Count == 0) return null;
        var ranked = Run("fc-match", "-s", "-f", "%{file}\n", pattern);
        foreach (var line in (ranked ?? "").Split('\n'))
        {
            if (files.Contains(line.Trim())) return line.Trim();
        }

        // Ranking failed: any covering file, the same one every run.
        var sorted = new List<string>(files);
        sorted.Sort(StringComparer.Ordinal);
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

    // raylib reads TrueType and OpenType files; collections (.ttc) it cannot.
    private static bool IsLoadable(string path)
        => path.Length > 0 && File.Exists(path)
           && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
