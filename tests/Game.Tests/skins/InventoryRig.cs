/*
 * Builds an inventory in an empty scene for the inventory tests and counts the events it raises.
 * The constructor goes from store to runtime to scene to inventory, since each needs the one
 * before. Tests write through Store and read Backend to see what was really committed.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Storage;
using Pitmaul.Core;
using Pitmaul.Skins;

namespace Pitmaul.Tests.Skins;

/// <summary>An inventory over a small item list in an empty scene, on a store whose commits are counted.</summary>
internal sealed class InventoryRig : IDisposable
{
    public InventoryRig(params Item?[] items)
    {
        // The slots are static, so settings left by an earlier test would otherwise reach this
        // one.
        Preloader.ResetSlots();
        Store = new SettingsStore(Backend, new Log(Sink));
        Runtime = new Runtime(new RuntimeOptions { Seed = 5, Store = Store, Log = new Log(Sink) });
        Runtime.Scenes.Register("Shop", _ => { });
        Scene = Runtime.Scenes.LoadNow("Shop");
        Inventory = Add(items);
        // Subscribed after the component is added, so events raised during its start-up aren't
        // counted.
        Inventory.OnItemPurchased += () => Purchases++;
        Inventory.OnSkinChanged += () => SkinChanges++;
    }

    public MemorySettingsBackend Backend { get; } = new();
    public MemoryLogSink Sink { get; } = new();
    public SettingsStore Store { get; }
    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public InventoryManager Inventory { get; }
    public int Purchases { get; private set; }
    public int SkinChanges { get; private set; }

    public InventoryManager Add(params Item?[] items)
        => Scene.CreateObject("Inventory").AddComponent(new InventoryManager(items));

    /// <summary>
    /// Reads the backend, not the store: a value written but not yet flushed doesn't count, and a
    /// missing key gives 0.
    /// </summary>
    public int Committed(string key) => Backend.Committed.TryGetValue(key, out var v) ? v.Int : 0;

    public void Dispose() => Runtime.Dispose();
}
