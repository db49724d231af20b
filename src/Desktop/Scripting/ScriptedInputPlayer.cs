using Engine.Input;

namespace Pitmaul.Desktop.Scripting;

/// <summary>Feeds scripted events into the input state once the host's clock reaches their time.</summary>
internal sealed class ScriptedInputPlayer
{
    private readonly IReadOnlyList<ScriptedInputEvent> _events;
    private int _next;

    public ScriptedInputPlayer(IReadOnlyList<ScriptedInputEvent> events) => _events = events;

    /// <summary>Applies, in order, every event whose time is at or before <paramref name="time"/> seconds.</summary>
    public void ApplyDue(double time, InputState input)
    {
        while (_next < _events.Count && _events[_next].Time <= time)
        {
            var e = _events[_next++];
            switch (e.Kind)
            {
                case ScriptedInputKind.PointerDown:
                    input.PressPointer(e.Position);
                    break;
                case ScriptedInputKind.PointerMove:
                    input.MovePointer(e.Position);
                    break;
                case ScriptedInputKind.PointerUp:
                    input.ReleasePointer(e.Position);
                    break;
                case ScriptedInputKind.KeyDown:
                    input.PressKey(e.Key);
                    break;
                case ScriptedInputKind.KeyUp:
                    input.ReleaseKey(e.Key);
                    break;
            }
        }
    }
}
