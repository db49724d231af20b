namespace Pitmaul.AdToken;

/// <summary>Slow frames as the publisher's last performance sample counted them.</summary>
public sealed class OxaPerfMetrics
{
    public int BadFrames { get; set; }

    public int TerribleFrames { get; set; }
}
