/*
 * Holds the scene names as constants and gathers them in one read-only list; a new constant must
 * also be added to that list to appear in it.
 */
namespace Pitmaul.Scenes;

/// <summary>The game's scene names, as stored and loaded.</summary>
public static class SceneNames
{
    public const string Preloader = "Preloader";
    public const string GamePlay = "GamePlay";
    public const string GamePlayTransition = "GamePlay_Transition";
    public const string DuelGame = "DuelGame";
    public const string CityBuilder = "CityBuilder";
    public const string Drawing = "Drawing";

    public static readonly IReadOnlyList<string> All = new[] { Preloader, GamePlay, GamePlayTransition, DuelGame, CityBuilder, Drawing };
}
