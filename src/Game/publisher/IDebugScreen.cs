namespace Pitmaul.Publisher;

/// <summary>A page of the publisher's debug menu; it is built afresh each time it is shown.</summary>
public interface IDebugScreen
{
    string Title { get; }

    /// <summary>Pages are shown in this order (lowest first), then by title.</summary>
    int OrderIndex { get; }

    void Build(DebugScreenBuilder builder);
}
