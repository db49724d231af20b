using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Feedback;
using Pitmaul.Level;

namespace Pitmaul.ChestRoom;

/// <summary>A key on the level: the digging head picks it up by touching it, and it counts towards the chest room.</summary>
public sealed class KeyCollectable : Component, ITriggerListener
{
    public Collider? keyCollider { get; set; }

    /// <summary>Shown at the pick-up.</summary>
    public SceneObject? particleGetKey { get; set; }

    /// <summary>The idle glow.</summary>
    public SceneObject? particleGlow { get; set; }

    /// <summary>The burst left behind where the key was.</summary>
    public Template? particleEffect { get; set; }

    public AudioClip? collectSound { get; set; }

    public bool _collected { get; private set; }

    public void DoCollect()
    {
        if (_collected) return;
        var manager = GameManager.Instance;
        manager?.GameplayHaptic?.Play(HapticType.Small);
        particleGlow?.SetActive(false);
        particleGetKey?.SetActive(true);
        if (keyCollider is not null) keyCollider.Enabled = false;
        ChestRoomKeysManager.Instance?.ComputeKeyCollected(0);
        if (collectSound is not null) manager?.GameplayAudio?.Play(collectSound);
        _collected = true;
        if (particleEffect is not null) Owner.Scene.Instantiate(particleEffect, null, Transform.Position);
        Owner.Destroy();
        Runtime.Log.Info("Collected key");
    }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        if (!_collected && other.Owner.GetComponent<IDiggingHead>() is not null) DoCollect();
    }

    void ITriggerListener.OnTriggerStay(Collider other)
    {
    }

    void ITriggerListener.OnTriggerExit(Collider other)
    {
    }

    protected override void OnCreate() => particleGlow?.SetActive(true);

    protected override void OnDisable() => particleGetKey?.SetActive(false);
}
