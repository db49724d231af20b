using System.Globalization;

namespace Pitmaul.Desktop.Platform;

/// <summary>A font as fontconfig names it: its file and, in a collection (.ttc), which face.</summary>
internal readonly record struct FontFile(string Path, int Index)
{
    /// <summary>One line of fc-match/fc-list output, "FILE\tINDEX" (a missing index is 0); null when empty.</summary>
    public static FontFile? Parse(string line)
    {
        if (line.Length == 0) return null;
        var tab = line.LastIndexOf('\t');
        if (tab < 0) return new FontFile(line, 0);
        var index = int.TryParse(line.AsSpan(tab + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : 0;
        return tab == 0 ? null : new FontFile(line[..tab], index);
    }
}
