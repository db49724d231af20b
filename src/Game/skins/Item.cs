using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Skins;

/// <summary>One purchasable item of the shop: its key, kind, prices and the look or bonus it carries.</summary>
public sealed class Item
{
    public string ID { get; init; } = "";
    public ItemType ItemType { get; init; }
    public bool UnlockedByDefault { get; init; }

    /// <summary>Suffix of the shop text's translation key.</summary>
    public string Name { get; init; } = "";
    public int Order { get; init; }

    /// <summary>Fixed price; also the ranking key of the next item to unlock.</summary>
    public int Price { get; init; }

    /// <summary>Rewarded videos that unlock the item when skins are sold for videos.</summary>
    public int RvPrice { get; init; }
    public int Max { get; init; } = 1;
    public string Icon { get; init; } = "";
    public string IconBonus { get; init; } = "";
    public bool UseFormula { get; init; }
    public int BasePrice { get; init; }
    public int IncreaseRate { get; init; }
    public int GemBasePrice { get; init; }
    public int GemIncreaseRate { get; init; }
    public int FuelPercent { get; init; }
    public int PowerPercent { get; init; }
    public int SizePercent { get; init; }
    public string DroneIcon { get; init; } = "";

    /// <summary>A skin's head model: a node at the head's centre whose first spinner is the blade.</summary>
    public Template? HeadObject { get; init; }

    /// <summary>A skin's head in drill mode; its rotation constraint, when it has one, follows the arm's drill joint.</summary>
    public Template? HeadBonusObject { get; init; }

    /// <summary>A skin's look of the arm's links, their outer joints and their joint centres.</summary>
    public Material? CylindarMaterial { get; init; }
    public Material? JointCenter { get; init; }
    public Material? JointOuter { get; init; }

    /// <summary>A skin's drone model (looks only, see <see cref="ISkinDrones"/>); null keeps the drone's own look.</summary>
    public Template? Drone { get; init; }

    /// <summary>True while gems, not money, pay for formula-priced items.</summary>
    public static bool GemPricing => Preloader.WallGemsConfig.IsEnabled && Preloader.WallGemsConfig.GemsValueMultiplier == 0f;

    /// <summary>Price of the purchase made when <paramref name="level"/> are already owned.</summary>
    public int GetPrice(int level)
    {
        if (!UseFormula) return Price;
        return GemPricing ? GemBasePrice + level * GemIncreaseRate : BasePrice + level * IncreaseRate;
    }
}
