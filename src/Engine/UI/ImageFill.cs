namespace Engine.UI;

/// <summary>How an image's fill amount hides part of it.</summary>
public enum ImageFill
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
