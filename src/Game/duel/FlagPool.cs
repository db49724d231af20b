namespace Pitmaul.Duel;

/// <summary>The flags an opponent may fly.</summary>
public sealed class FlagPool
{
    public FlagPool(IEnumerable<Flag> flags) => this.flags = new List<Flag>(flags);

    public List<Flag> flags { get; }
}
