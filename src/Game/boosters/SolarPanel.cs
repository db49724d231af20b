using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;

namespace Pitmaul.Boosters;

/// <summary>The solar panel that unfolds on the machine's roof in eco mode and folds away when it ends.</summary>
public sealed class SolarPanel : Component
{
    public const float UnfoldSeconds = 0.5f;

    private static readonly Vector3 Folded = new(1f, 0.01f, 1f);

    private Tween? _tween;

    /// <summary>The part that unfolds (grows from nothing).</summary>
    public SceneObject? Leaf { get; set; }

    public bool IsUnfolded { get; private set; }

    /// <summary>Puts the panel on the machine's roof and unfolds it.</summary>
    public void Unfold()
    {
        if (MachineSpots.ActiveMachine(Runtime) is { } machine)
        {
            var side = MachineSpots.WallSide(Runtime, machine.Transform.Position);
            Transform.Position = MachineSpots.OnRoof(machine, side, 0.95f, 1.25f, 0.9f);
        }

        Owner.SetActive(true);
        IsUnfolded = true;
        if (Leaf is not null) Leaf.Transform.LocalScale = Folded;
        Play(Vector3.One, Ease.OutBack);
    }

    /// <summary>The unfolding played backwards.</summary>
    public void Fold()
    {
        IsUnfolded = false;
        Play(Folded, Ease.InQuad);
    }

    public void Hide()
    {
        _tween?.Kill();
        IsUnfolded = false;
        Owner.SetActive(false);
    }

    protected override void OnDisable() => _tween?.Kill();

    private void Play(Vector3 scale, Ease ease)
    {
        if (Leaf is null) return;
        _tween?.Kill();
        _tween = Leaf.Transform.ScaleTo(scale, UnfoldSeconds).SetEase(ease);
    }
}
