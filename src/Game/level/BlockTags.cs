namespace Pitmaul.Level;

/// <summary>The tags that carry a block's state.</summary>
public static class BlockTags
{
    /// <summary>An intact block of the level.</summary>
    public const string Intact = "Finish";

    /// <summary>An intact block that holds a gem.</summary>
    public const string Gem = "Gem";

    /// <summary>A broken piece on its way to the sell zone.</summary>
    public const string Piece = "Player";

    /// <summary>A broken block that carries its gem.</summary>
    public const string GemCollected = "GemCollected";

    /// <summary>The name the engine gives an instance of the gem template.</summary>
    public const string GemObjectName = "Gem(Clone)";
}
