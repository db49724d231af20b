namespace Pitmaul.Skins;

/// <summary>Puts the equipped skin on the machine.</summary>
public interface ISkinApplicator
{
    void ApplySkin();
}
