/*
 * Tells three end-screen cases apart; a default, unset value equals NoOIl.
 */
namespace Pitmaul.Economy;

public enum EndScreenMode
{
    NoOIl = 0,
    LevelCompelete = 1,
    LevelFailed = 2,
}
