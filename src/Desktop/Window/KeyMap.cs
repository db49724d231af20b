/*
 * Builds one table pairing engine keys with raylib keys, then inverts it into an array indexed by
 * raylib code, so FromRaylib is a bounds check and an array read. Both tables are filled once,
 * when the class is initialised.
 */
using Engine.Input;
using Raylib_cs;

namespace Pitmaul.Desktop.Window;

/// <summary>The engine's keys and the raylib keys they are read from.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static fields initialise in textual order, and Index would otherwise
    /// loop over null.
    /// </summary>
    private static readonly Key?[] s_byRaylibCode = Index(Pairs);

    /// <summary>The engine's key for a raylib key code; null for keys the game does not read.</summary>
    public static Key? FromRaylib(int code) => code >= 0 && code < s_byRaylibCode.Length ? s_byRaylibCode[code] : null;

    private static Key?[] Index((Key Key, KeyboardKey Raylib)[] pairs)
    {
        // Entries start as null, which marks an unmapped key; a paired code of 512 or more would
        // throw here during initialisation.
        var byCode = new Key?[512];
        foreach (var (key, raylibKey) in pairs) byCode[(int)raylibKey] = key;
        return byCode;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // Each range relies on both enums running in the same order without gaps: Key.C is 2 past
        // Key.A, so it pairs with KeyboardKey.A + 2.
        for (var k = Key.A; k <= Key.Z; k++) pairs.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) pairs.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) pairs.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        pairs.Add((Key.Left, KeyboardKey.Left));
        pairs.Add((Key.Right, KeyboardKey.Right));
        pairs.Add((Key.Up, KeyboardKey.Up));
        pairs.Add((Key.Down, KeyboardKey.Down));
        pairs.Add((Key.Space, KeyboardKey.Space));
        pairs.Add((Key.Enter, KeyboardKey.Enter));
        pairs.Add((Key.Escape, KeyboardKey.Escape));
        pairs.Add((Key.Backspace, KeyboardKey.Backspace));
        pairs.Add((Key.Tab, KeyboardKey.Tab));
        pairs.Add((Key.LeftShift, KeyboardKey.LeftShift));
        pairs.Add((Key.RightShift, KeyboardKey.RightShift));
        pairs.Add((Key.LeftControl, KeyboardKey.LeftControl));
        pairs.Add((Key.RightControl, KeyboardKey.RightControl));
        return pairs.ToArray();
    }
}
