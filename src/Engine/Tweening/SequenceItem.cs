namespace Engine.Tweening;

/// <summary>A tween or a callback placed on a sequence's timeline (seconds from the sequence's start).</summary>
internal readonly record struct SequenceItem(Tween? Tween, Action? Callback, float Start, float End);
