namespace Pitmaul.Desktop.Hosting;

/// <summary>Another copy of the game holds the data folder.</summary>
internal sealed class DataFolderInUseException(string folder, string? owner)
    : Exception($"data folder \"{folder}\" is in use by another copy of the game ({owner ?? "its process is not named"}); close that copy or pass another --data-dir")
{
    public string Folder { get; } = folder;
}
