using System.Numerics;

namespace Engine.Input;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}

/// <summary>One pointer event, positioned in the reference frame (top-left origin, y down).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
