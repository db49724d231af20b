namespace Pitmaul.Skins;

/// <summary>The skin's own head model on an arm; a multi-saw head replaces it.</summary>
public interface ISkinHeadVisual
{
    void HideHead();
}
