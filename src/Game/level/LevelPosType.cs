namespace Pitmaul.Level;

/// <summary>Placement of the level relative to the machine.</summary>
public enum LevelPosType
{
    Right = 0,
    Left = 1,
    Arch = 2,
    Top = 3,
    Rail = 4,
}
