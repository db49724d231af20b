using Engine.Scenes;

namespace Pitmaul.ChestRoom;

/// <summary>The grid of chests: made from the template as needed (never removed) and set up closed at each visit.</summary>
public sealed class ChestArea : Component
{
    public const float StartDelayStep = 0.1f;

    /// <summary>Builds one chest; the object carries a <see cref="Chest"/>.</summary>
    public Template? chest { get; set; }

    /// <summary>The grid the chests go under.</summary>
    public SceneObject? chestGrid { get; set; }

    public List<Chest> chests { get; } = new();

    public void FillGrid(int count, ChestRoomView view)
    {
        var parent = chestGrid ?? Owner;
        while (chests.Count < count && chest is not null && Owner.Scene.Instantiate(chest, parent).GetComponent<Chest>() is { } made) chests.Add(made);
        for (var i = 0; i < chests.Count; i++)
        {
            // A grid larger than this visit's prizes keeps its extra chests out of the way.
            chests[i].Owner.SetActive(i < count);
            if (i < count) chests[i].SetUp(StartDelayStep * i, view);
        }
    }

    /// <summary>True while a chest of this visit is still closed.</summary>
    public bool IsChestAvailable()
    {
        foreach (var c in chests)
        {
            if (c.Owner.ActiveSelf && !c.isOpen) return true;
        }

        return false;
    }

    /// <summary>Stops every chest's idle loop.</summary>
    public void Clean()
    {
        foreach (var c in chests) c.chestVisual?.Clean();
    }
}
