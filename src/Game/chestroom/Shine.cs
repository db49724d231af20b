using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.ChestRoom;

/// <summary>A light sweeping across its parent, from just off one side to just off the other, over and over.</summary>
public sealed class Shine : Component
{
    private float _startX;
    private float _endX;
    private float _elapsed;
    private UIRect? _rect;

    /// <summary>False holds the sweep where it is.</summary>
    public bool animated { get; set; } = true;

    /// <summary>Real seconds of one sweep.</summary>
    public float timeOfTravel { get; set; } = 1f;

    protected override void OnStart()
    {
        _rect = GetComponent<UIRect>();
        if (_rect is null) return;
        var parentWidth = Owner.Parent?.GetComponent<UIRect>()?.Size.X ?? 0f;
        var travel = parentWidth / 2f + _rect.Size.X / 2f;
        var x = _rect.AnchoredPosition.X;
        _startX = x - travel;
        _endX = x + travel;
        _rect.AnchoredPosition = _rect.AnchoredPosition with { X = _startX };
    }

    protected override void OnUpdate()
    {
        if (!animated || _rect is null || timeOfTravel <= 0f) return;
        _elapsed += Runtime.Time.UnscaledDeltaTime;
        if (_elapsed > timeOfTravel) _elapsed = 0f;
        _rect.AnchoredPosition = _rect.AnchoredPosition with { X = _startX + (_endX - _startX) * (_elapsed / timeOfTravel) };
    }
}
