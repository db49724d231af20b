using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>
/// The blocks of the current level (the children of its node that the generator kept): it gives
/// them small random variations, remembers their rest positions, sets the level goal and lets the
/// gem spawner decorate them; after a lost game it puts every block back. Each listed block holds
/// its piece's body ahead, disabled, so breaking it allocates nothing. A block that breaks loose
/// moves at once onto the pieces' layer, just in front of the wall (see <see cref="StageLayers"/>).
/// </summary>
public sealed class Map : Component, ILevelMap
{
    private readonly HashSet<SceneObject> _listed = new();

    public List<SceneObject> blocks { get; } = new();

    public IReadOnlyList<SceneObject> Blocks => blocks;

    /// <summary>Local rest positions of <see cref="blocks"/>, same order.</summary>
    public List<Vector3> blocksPoses { get; } = new();

    /// <summary>
    /// World bounds of the picture as it stands: the intact blocks under the map's node (also those
    /// of a bonus level, which are not listed), a block's pitch around their centres; false when there are none.
    /// </summary>
    public bool PictureBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var children = Transform.Children;
        var any = false;
        for (var i = 0; i < children.Count; i++)
        {
            var block = children[i].Owner;
            if (!block.ActiveSelf || !(block.CompareTag(BlockTags.Intact) || block.CompareTag(BlockTags.Gem))) continue;
            var p = children[i].Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            any = true;
        }

        var half = new Vector3(LevelLayout.Pitch / 2f);
        min -= half;
        max += half;
        return any;
    }

    /// <summary>Collects the kept blocks after a generation.</summary>
    public void Processs()
    {
        var random = Runtime.Random;
        var bonusActive = SceneLookup.IsBonusLevelActive(Runtime);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var transform = children[i];
            var block = transform.Owner;
            if (!block.CompareTag(BlockTags.Intact)) continue;
            if (random.Range(0, 10) == 4) transform.Position += new Vector3(0f, 0f, random.Range(-0.02f, 0.02f));
            transform.LocalScale = new Vector3(random.Range(0.9f, 1.3f));
            transform.LocalEulerAngles = new Vector3(random.Range(0, 14), random.Range(0, 14), random.Range(0, 14));
            if (bonusActive || !_listed.Add(block)) continue;
            if (block.GetComponent<Rigidbody>() is null) block.AddComponent(Head.PieceBody());
            blocks.Add(block);
            blocksPoses.Add(transform.LocalPosition);
        }

        SetGoalAndDecorate();
    }

    /// <summary>Returns every block of the level to its rest state; nothing while a bonus level is on.</summary>
    public void ResetMap()
    {
        if (SceneLookup.IsBonusLevelActive(Runtime)) return;
        var random = Runtime.Random;
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            block.Transform.LocalPosition = blocksPoses[i];
            block.Tag = BlockTags.Intact;
            block.Layer = StageLayers.Blocks;
            // Kinematic before it wakes, so no free body exists even for a moment.
            if (block.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            block.SetActive(true);
            block.Transform.LocalEulerAngles = new Vector3(random.Range(0, 12), random.Range(0, 12), random.Range(0, 12));
        }

        SetGoalAndDecorate();
    }

    /// <summary>
    /// Moves a block of this map that broke loose onto the pieces' layer, in front of the wall; told by
    /// the break itself (<see cref="Head.AddPhysics"/>), so no step has to look over the whole wall.
    /// </summary>
    public void SortLoose(SceneObject block)
    {
        if (block.Layer != StageLayers.Blocks || !StageLayers.IsLoose(block) || block.Parent != Owner) return;
        block.Layer = StageLayers.Pieces;
        var position = block.Transform.Position;
        block.Transform.Position = new Vector3(position.X, position.Y, LevelLayout.PieceDepth);
    }

    private void SetGoalAndDecorate()
    {
        SceneLookup.Find<ILevelProgress>(Runtime)?.SetMaxCount(blocks.Count);
        if (GetComponent<GemSpawner>() is not { } gems) return;
        gems.SpawnGems(blocks);
        gems.SpawnKey(blocks);
    }
}
