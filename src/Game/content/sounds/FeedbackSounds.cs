using Engine.Audio;

namespace Pitmaul.Content.Sounds;

/// <summary>
/// Every clip the feedback players use, made once per process on first use (a few milliseconds of
/// synthesis) and shared by every scene: clips never change after they are made.
/// </summary>
public sealed class FeedbackSounds
{
    private static readonly Lazy<FeedbackSounds> s_shared = new(Make);

    private FeedbackSounds(AudioClip[] dig, AudioClip coin, AudioClip button, AudioClip upgrade, AudioClip lostFuel, AudioClip win, AudioClip coinAppear, AudioClip buildingUpgrade, AudioClip engineHum, AudioClip ambient)
    {
        Dig = dig;
        Coin = coin;
        Button = button;
        Upgrade = upgrade;
        LostFuel = lostFuel;
        Win = win;
        CoinAppear = coinAppear;
        BuildingUpgrade = buildingUpgrade;
        EngineHum = engineHum;
        Ambient = ambient;
    }

    public static FeedbackSounds Shared => s_shared.Value;

    /// <summary>Grind variants, one picked at random per broken block.</summary>
    public IReadOnlyList<AudioClip> Dig { get; }

    public AudioClip Coin { get; }

    public AudioClip Button { get; }

    public AudioClip Upgrade { get; }

    public AudioClip LostFuel { get; }

    public AudioClip Win { get; }

    public AudioClip CoinAppear { get; }

    public AudioClip BuildingUpgrade { get; }

    /// <summary>Seamless loop.</summary>
    public AudioClip EngineHum { get; }

    /// <summary>Seamless loop.</summary>
    public AudioClip Ambient { get; }

    private static FeedbackSounds Make()
    {
        var dig = new AudioClip[SoundRecipes.DigVariants];
        for (var i = 0; i < dig.Length; i++) dig[i] = SoundRecipes.Dig(i);
        return new FeedbackSounds(dig, SoundRecipes.Coin(), SoundRecipes.Button(), SoundRecipes.Upgrade(), SoundRecipes.LostFuel(), SoundRecipes.Win(),
            SoundRecipes.CoinAppear(), SoundRecipes.BuildingUpgrade(), SoundRecipes.EngineHum(), SoundRecipes.Ambient());
    }
}
