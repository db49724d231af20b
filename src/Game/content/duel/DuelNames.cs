/*
 * Supplies a fixed list of display names written as literals, with no state kept between calls.
 */
namespace Pitmaul.Content.Duel;

/// <summary>Names the duel's opponents and the leaderboard's rivals go by: what players call themselves.</summary>
public static class DuelNames
{
    /// <summary>
    /// The expression body builds a new array on each call, so a caller may shuffle or overwrite
    /// its copy without affecting the next one.
    /// </summary>
    public static string[] All() =>
    [
        "DigDug77", "Mia_K", "RockSmasher", "lena.b", "Tobi", "Kaan_34", "PixelMole", "Sophie R", "JoJo",
        "GravelKing", "Nora", "mr_shovel", "Yuki", "Aiden_12", "Dirtbag", "Camila", "Luca99", "Olek",
        "BrickBreaker", "Zoe_x", "Hannes", "Priya", "Mateo", "StoneCold", "Ines", "Kofi", "Max Power",
        "Emre", "LittleDigger", "Sara.M", "Noah_7", "Freya", "CrushIt", "Dmitri", "Ava", "Hiro",
        "GoldRush", "Chloe", "Tariq", "bulldozer", "Lars", "Amara", "Ren", "Quarry_Queen", "Jonas",
        "Elif", "DrillSergeant", "Mila", "Omar", "Pebbles", "Finn", "Isla", "Arjun", "TunnelRat",
        "Léa", "Bruno", "Nadia", "Kai", "Mole_Man", "Greta", "Yusuf", "Vera", "Excava", "Tim",
    ];
}
