namespace Pitmaul.Level;

/// <summary>The camera rig's animation as the session drives it: bool parameters that choose its pose.</summary>
public interface ICameraRigAnimation
{
    void SetBool(string name, bool value);

    bool GetBool(string name);
}
