/*
 * Appends one "label.phase" entry to a list for each lifecycle callback it overrides, so a test
 * can compare the order of calls with an expected sequence. Tests give one list to several probes,
 * which puts the calls on different objects into a single order.
 */
using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>Records its lifecycle calls into a shared journal.</summary>
internal sealed class LifecycleProbe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "probe";

    protected internal override void OnCreate() => Journal.Add($"{Label}.create");
    protected internal override void OnEnable() => Journal.Add($"{Label}.enable");
    protected internal override void OnStart() => Journal.Add($"{Label}.start");
    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}.physics");
    protected internal override void OnUpdate() => Journal.Add($"{Label}.update");
    protected internal override void OnLateUpdate() => Journal.Add($"{Label}.late");
    protected internal override void OnDisable() => Journal.Add($"{Label}.disable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.destroy");
}
