using System.Numerics;
using Engine.Physics;

namespace Pitmaul.Level;

/// <summary>A board at an edge of the stage: broken pieces that fall into it are taken away unpaid.</summary>
public sealed class Boards : Engine.Scenes.Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(BlockTags.Piece)) return;
        var piece = other.Owner;
        piece.SetActive(false);
        piece.Transform.Position += piece.Transform.TransformDirection(new Vector3(0f, -2f, 1f));
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
