using System.Numerics;
using Engine.Input;

namespace Pitmaul.Desktop.Scripting;

/// <summary>One scripted event: at <see cref="Time"/> seconds, a pointer event at a reference-frame position or a key edge.</summary>
internal readonly record struct ScriptedInputEvent(double Time, ScriptedInputKind Kind, Vector2 Position, Key Key);
