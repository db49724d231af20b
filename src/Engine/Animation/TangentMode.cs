namespace Engine.Animation;

/// <summary>How a curve leaves and enters a keyframe.</summary>
public enum TangentMode
{
    /// <summary>Straight lines to the neighbouring keys.</summary>
    Linear,

    /// <summary>A smooth curve through the key, sloped like its two neighbours; flat at the curve's ends.</summary>
    Smooth,
}
