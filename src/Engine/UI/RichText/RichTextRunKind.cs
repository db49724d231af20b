namespace Engine.UI.RichText;

public enum RichTextRunKind
{
    /// <summary>Characters drawn in the run's style.</summary>
    Text,

    /// <summary>An inline icon; the run's text is the sprite name.</summary>
    Sprite,
}
