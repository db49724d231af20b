using System.Collections;
using Engine.Input;
using Engine.Routines;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Feedback;
using Pitmaul.Publisher;
using Pitmaul.Util;

namespace Pitmaul.Duel;

/// <summary>
/// Owns one duel: both sides' levels, the card rounds, the two pots, the opponent's name, flag and
/// skin, and the finish. The player's first card starts the race; a round of cards comes every
/// <see cref="RoundSeconds"/>; when the level is cleared both pots are scaled down and the result
/// screen takes over. Its presence is what makes a scene a duel.
/// </summary>
public sealed class DuelModeManager : SingletonMB<DuelModeManager>, IDuelManager, IDuelEconomy, IDuelUpgrades
{
    /// <summary>Seconds from one card round to the next.</summary>
    public const float RoundSeconds = 11f;

    /// <summary>Seconds from the start of the race to the first normal round.</summary>
    public const float FirstRoundSeconds = 10f;

    public const string FinishedPlacement = "Duel_Finished";

    // The development key's card: one more arm length for the opponent.
    private static readonly DuelUpgrade s_developerLength = new(DuelUpgradeTypes.Length, 1, false, "upgrade_length", "", "");

    private readonly IPublisher _publisher;
    private readonly SessionCounters _counters;
    private readonly DuelDecks _decks;
    private readonly (int Length, int Strength, int Size) _maxLevels;
    private GameManager? _session;
    private bool _finishing;

    /// <param name="maxLevels">The shop's highest length, power and size levels.</param>
    public DuelModeManager(IPublisher publisher, SessionCounters counters, DuelDecks decks, (int Length, int Strength, int Size) maxLevels)
    {
        _publisher = publisher;
        _counters = counters;
        _decks = decks;
        _maxLevels = maxLevels;
        PlayerUpgrades = NewLevels();
        OpponentUpgrades = NewLevels();
    }

    public event Action? OnUpgradedPlayer;
    public event Action? OnUpgradedOpponent;
    public event Action? OnDuelStarted;

    event Action? IDuelUpgrades.OnPlayerUpgraded
    {
        add => OnUpgradedPlayer += value;
        remove => OnUpgradedPlayer -= value;
    }

    event Action? IDuelUpgrades.OnOpponentUpgraded
    {
        add => OnUpgradedOpponent += value;
        remove => OnUpgradedOpponent -= value;
    }

    public DuelUpgradeLevels PlayerUpgrades { get; private set; }

    public DuelUpgradeLevels OpponentUpgrades { get; private set; }

    /// <summary>Where the camera waits before the race.</summary>
    public Transform? DuelCameraPosition { get; set; }

    public UpgradeSelectionArea? UpgradesContainer { get; set; }

    public DuelCompleteUI? DuelCompleteUI { get; set; }

    public DuelPlayerNames? PlayerNames { get; set; }

    public ILeaderboardDisplay? _leaderboard { get; set; }

    public FlagPool? _flags { get; set; }

    /// <summary>The opponent's flag, drawn by the opponent search.</summary>
    public Flag? _opponentSprite { get; private set; }

    public bool DuelStarted { get; private set; }

    /// <summary>The match is over: the result screen has it.</summary>
    public bool Finished { get; private set; }

    public string OpponentSkin { get; set; } = "";

    public string OpponentName { get; set; } = "";

    /// <summary>Seconds to the next card round.</summary>
    public float popupTimer { get; private set; } = FirstRoundSeconds;

    public float PlayerMoney { get; set; }

    public float OpponentMoney { get; set; }

    public string PlayersName
    {
        get => Runtime.Store.GetString(StoreKeys.PlayerName, DefaultPlayerName);
        set => Runtime.Store.SetString(StoreKeys.PlayerName, value);
    }

    public const string DefaultPlayerName = "Player";

    int IDuelUpgrades.PlayerLength => PlayerUpgrades.Length;
    int IDuelUpgrades.PlayerSize => PlayerUpgrades.Size;
    int IDuelUpgrades.PlayerStrength => PlayerUpgrades.Strength;
    int IDuelUpgrades.OpponentLength => OpponentUpgrades.Length;
    int IDuelUpgrades.OpponentSize => OpponentUpgrades.Size;
    int IDuelUpgrades.OpponentStrength => OpponentUpgrades.Strength;
    bool IDuelUpgrades.IsDuelStarted => DuelStarted;
    Transform? IDuelUpgrades.DuelCameraPoint => DuelCameraPosition;

    public void Earn(bool player, float amount)
    {
        // Pieces still rolling in after the finish belong to no pot: the result is already scaled.
        if (Finished) return;
        if (player) PlayerMoney += amount;
        else OpponentMoney += amount;
    }

    public float Multiplier(bool player) => (player ? PlayerUpgrades : OpponentUpgrades).Multiplier;

    public int Treadmill(bool player) => (player ? PlayerUpgrades : OpponentUpgrades).Treadmill;

    public float GetPlayerCash() => Runtime.Store.GetFloat(StoreKeys.DuelPlayerCash, 0f);

    public void SavePlayerCash(float value) => Runtime.Store.SetFloat(StoreKeys.DuelPlayerCash, GetPlayerCash() + value);

    /// <summary>Applies a card to one side; the player's first card starts the race.</summary>
    public void SelectUpgrade(bool isPlayer, DuelUpgrade upgrade)
    {
        if (Finished) return;
        if (isPlayer && !DuelStarted) Session?.StartGame();
        (isPlayer ? PlayerUpgrades : OpponentUpgrades).Apply(upgrade.UpgradeType, upgrade.Value);
        if (isPlayer) OnUpgradedPlayer?.Invoke();
        else OnUpgradedOpponent?.Invoke();
        StartRoutine(AfterUpgrade(isPlayer));
        if (isPlayer) UpgradesContainer?.Hide();
    }

    /// <summary>Draws a normal round: now and then two rare cards, one round in two or so one.</summary>
    public void FillInNormalUpgrades()
    {
        List<DuelUpgrade> rare;
        List<DuelUpgrade> normal;
        if (UsefulExtensions.Choose(10))
        {
            rare = _decks.RareUpgrades.GetRandomRange(2);
            normal = _decks.NormalUpgrades.GetRandomRange(1);
        }
        else if (UsefulExtensions.Choose(50))
        {
            rare = _decks.RareUpgrades.GetRandomRange(1);
            normal = _decks.NormalUpgrades.GetRandomRange(2);
        }
        else
        {
            rare = new List<DuelUpgrade>();
            normal = _decks.NormalUpgrades.GetRandomRange(3);
        }

        UpgradesContainer?.Fill(rare, normal, showReminder: true);
        Session?.GameplayHaptic?.Play(HapticType.Big);
    }

    /// <summary>The level is cleared: scales both pots and hands them to the result screen, once.</summary>
    public void OnGameFinished()
    {
        if (!DuelStarted || _finishing) return;
        DuelStarted = false;
        _finishing = true;
        Finished = true;
        UpgradesContainer?.Hide();
        _publisher.ShowInterstitial(_ => ShowResult(), ignoreConditions: false, FinishedPlacement);
    }

    public void ShowLeaderboard(Action onComplete)
    {
        var cash = GetPlayerCash();
        var previous = (int)cash;
        var won = DuelPots.PlayerWins(PlayerMoney, OpponentMoney);
        var next = (int)(cash + PlayerMoney + (won ? OpponentMoney : 0f));
        _leaderboard?.Show(previous, next, onComplete);
        // Both pots count towards the duel cash, won or lost.
        SavePlayerCash(PlayerMoney + OpponentMoney);
    }

    public void HideLeaderboard() => _leaderboard?.Hide();

    public void ChoseFlag()
    {
        if (_flags is { flags.Count: > 0 } pool) _opponentSprite = pool.flags.GetRandom();
    }

    /// <summary>Leaves the duel for the main game; nothing of an unfinished match is paid.</summary>
    public void LeaveDuel()
    {
        Runtime.Log.Info(Finished ? "Duel: back to the main game" : "Duel: left before the finish, nothing paid");
        Session?.LoadIntoMain();
    }

    protected override void OnCreate()
    {
        _session = Owner.GetComponent<GameManager>();
        OnUpgradedPlayer?.Invoke();
        OnUpgradedOpponent?.Invoke();
        if (Session is { } session) session.IsDuelMode = true;
    }

    protected override void OnStart()
    {
        if (Session is { } session) session.OnGameStart += GameStarted;
        List<DuelUpgrade> rv;
        List<DuelUpgrade> rare;
        if (UsefulExtensions.Choose(50))
        {
            rv = _decks.RVUpgrades.GetRandomRange(2);
            rare = _decks.RareUpgrades.GetRandomRange(1);
        }
        else
        {
            rv = _decks.RVUpgrades.GetRandomRange(1);
            rare = _decks.RareUpgrades.GetRandomRange(2);
        }

        // The starting round stays until the player's pick; the opponent picks in the rounds only.
        UpgradesContainer?.Fill(rv, rare, showReminder: false);
        UpgradesContainer?.SetTimer(-1f);
    }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Up)) SelectUpgrade(false, s_developerLength);
        if (input.GetKeyDown(Key.F)) Session?.FinishLevel();
        // Esc leaves a duel that has not started; during the race the session's back control does.
        if (input.GetKeyDown(Key.Escape) && !DuelStarted && !Finished) LeaveDuel();
        if (!DuelStarted) return;
        popupTimer -= Runtime.Time.DeltaTime;
        if (popupTimer < 0f)
        {
            popupTimer = RoundSeconds;
            StartRoutine(NextRound());
        }

        UpgradesContainer?.SetTimer(popupTimer);
    }

    protected override void OnDestroySpecific()
    {
        if (Session is not { } session) return;
        session.OnGameStart -= GameStarted;
        session.IsDuelMode = false;
    }

    private GameManager? Session => _session is { IsDestroyed: false } session ? session : GameManager.Instance;

    private DuelUpgradeLevels NewLevels() => new(_maxLevels.Length, _maxLevels.Strength, _maxLevels.Size);

    private void GameStarted()
    {
        DuelStarted = true;
        PlayerNames?.Owner.SetActive(false);
        OnDuelStarted?.Invoke();
    }

    private void ShowResult()
    {
        (PlayerMoney, OpponentMoney) = DuelPots.Scale(PlayerMoney, OpponentMoney);
        _counters.DuelsPlayed++;
        if (DuelPots.PlayerWins(PlayerMoney, OpponentMoney)) _counters.DuelsWon++;
        Runtime.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Duel finished: {PlayerMoney:0}$ against {OpponentName}'s {OpponentMoney:0}$"));
        DuelCompleteUI?.Fill(PlayerMoney, OpponentMoney);
        DuelCompleteUI?.Show();
    }

    private IEnumerator AfterUpgrade(bool isPlayer)
    {
        yield return null;
        if (Session is not { } session) yield break;
        if (isPlayer) session.PlayerUpgraded();
        else session.OpponentUpgraded();
    }

    private IEnumerator NextRound()
    {
        UpgradesContainer?.Hide();
        yield return new WaitSeconds(0.5f);
        FillInNormalUpgrades();
        yield return new WaitSeconds(0.5f);
        UpgradesContainer?.Show();
    }
}
