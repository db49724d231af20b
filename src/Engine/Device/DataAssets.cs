namespace Engine.Device;

/// <summary>Reads named data assets from a folder without letting a name leave that folder.</summary>
public static class DataAssets
{
    public static string? Load(string? folder, string name)
    {
        if (folder is null || string.IsNullOrWhiteSpace(name)) return null;
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, name));
        // Asset names come from content tables; a name that climbs out of the folder is not an asset.
        if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
