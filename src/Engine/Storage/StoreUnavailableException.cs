namespace Engine.Storage;

/// <summary>
/// The store cannot write right now (full disk, no permission, a lock, an I/O error); the file is kept
/// as it was and the write can be tried again.
/// </summary>
public sealed class StoreUnavailableException(string location, string cause, Exception? inner = null)
    : IOException(Describe(location, cause), inner)
{
    /// <summary>The one way a store problem is worded: the file, then the cause.</summary>
    public static string Describe(string location, string cause) => $"\"{location}\": {cause}";

    /// <summary>The file the store could not write.</summary>
    public string Location { get; } = location;

    /// <summary>Why, in words.</summary>
    public string Cause { get; } = cause;
}
