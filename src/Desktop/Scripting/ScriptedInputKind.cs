/*
 * The parser picks one per line; the player switches on it.
 */
namespace Pitmaul.Desktop.Scripting;

internal enum ScriptedInputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
}
