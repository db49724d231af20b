using Engine.Audio;

namespace Pitmaul.Content.Sounds;

/// <summary>The chest room's own clips, played through the gameplay sound player; made once per process on first use.</summary>
public sealed class ChestRoomSounds
{
    private static readonly Lazy<ChestRoomSounds> s_shared = new(() => new ChestRoomSounds(SoundRecipes.KeyCollect(), SoundRecipes.ChestOpen(), SoundRecipes.BigGem()));

    private ChestRoomSounds(AudioClip keyCollect, AudioClip chestOpen, AudioClip bigGem)
    {
        KeyCollect = keyCollect;
        ChestOpen = chestOpen;
        BigGem = bigGem;
    }

    public static ChestRoomSounds Shared => s_shared.Value;

    public AudioClip KeyCollect { get; }

    public AudioClip ChestOpen { get; }

    public AudioClip BigGem { get; }
}
