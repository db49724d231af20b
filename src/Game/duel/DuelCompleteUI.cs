/*
 * Runs the end of a duel, from filling the money bar to paying the player and loading the next
 * scene. Fill stores the two pots and starts RewardSequence, which animates the bar, moves the
 * loser's pot to a winning player and opens the leaderboard. OnLeaderboardClosed then reveals the
 * offer and the exit buttons, and OnUpdate begins to act. Every exit goes through Pay, which
 * multiplies _playerMoney and adds it to the stored money. Fill does not make the screen visible,
 * so Show has to be called as well.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Tweening;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Feedback;
using Pitmaul.Util;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Duel;

/// <summary>
/// The duel's result screen: the money bar fills with both pots, a winner takes the loser's pot
/// across the bar, the leaderboard shows the player's climb, and the needle offer multiplies what
/// the player takes home. Choosing on the offer pays and starts the next duel; the main-game button
/// pays and goes back.
/// </summary>
public sealed class DuelCompleteUI : Component
{
    public const string WonKey = "Duel_Won";
    public const string CloseKey = "Duel_SoClose";

    private float _hapticTimer;
    private bool _offerShown;
    /// <summary>
    /// Set by the first Pay and not reset by Fill, so one component pays out once in its lifetime.
    /// </summary>
    private bool _paid;
    private int _previewValue = -1;
    /// <summary>
    /// The whole amounts last written by SetupBar, kept so that texts are rewritten only on a
    /// change. int.MinValue matches no real pot, so even a pot of 0 gets its first text.
    /// </summary>
    private int _shownPlayer = int.MinValue;
    private int _shownOpponent = int.MinValue;

    public UIImage? PlayerBar { get; set; }

    public UIImage? OpponentBar { get; set; }

    /// <summary>The bar's frame; its width places the separator.</summary>
    public UIRect? BarParent { get; set; }

    public UIRect? BarSeparator { get; set; }

    public UIText? TitleText { get; set; }

    public FlagView? OpponentFlag { get; set; }

    public UIText? OpponentName { get; set; }

    public UIText? PlayerName { get; set; }

    public UIText? PlayerCash { get; set; }

    public UIText? OpponentCash { get; set; }

    public UIText? MainCash { get; set; }

    public float _playerMoney { get; private set; }

    public float _opponentMoney { get; private set; }

    public float _totalMoney { get; private set; }

    public SceneObject? WinningObject { get; set; }

    public UIButton? NextFightButton { get; set; }

    public UIButton? ReturnToMain { get; set; }

    public GamifiedRVView? RVView { get; set; }

    /// <summary>The offer's part of the screen: the needle, the preview and the video button; shown with the offer.</summary>
    public SceneObject? Offer { get; set; }

    public UIText? MultipliedCash { get; set; }

    public SceneObject? RewardFX { get; set; }

    public CanvasGroup? _canvasGroup { get; private set; }

    /// <summary>The needle offer is on screen: the sequence has run to its end.</summary>
    public bool OfferShown => _offerShown;

    /// <summary>The shown amount has been paid into the player's money.</summary>
    public bool Paid => _paid;

    /// <summary>The money taken home after the offer: the shown amount times the multiplier.</summary>
    public float PaidAmount { get; private set; }

    public void Fill(float playerMoney, float opponentMoney)
    {
        // The title is decided on the raw pots, before DuelPots.Shown replaces them with the
        // amounts used everywhere below.
        if (TitleText is not null) TitleText.Text = GetTranslation(DuelPots.PlayerWins(playerMoney, opponentMoney) ? WonKey : CloseKey);
        if (DuelModeManager.Instance is { } duel)
        {
            OpponentFlag?.Show(duel._opponentSprite);
            if (OpponentName is not null) OpponentName.Text = duel.OpponentName;
            if (PlayerName is not null) PlayerName.Text = duel.PlayersName;
        }

        (playerMoney, opponentMoney) = DuelPots.Shown(playerMoney, opponentMoney);
        WinningObject?.SetActive(opponentMoney < playerMoney);
        _playerMoney = 0f;
        _opponentMoney = 0f;
        // With both pots at 0, a total of 1 makes Share give 0 / 1 = 0 and empties both bars; a
        // total of 0 would give each half.
        _totalMoney = 1f;
        SetupBar();
        // The real amounts must be in place before the routine starts, because it reads its
        // targets from these fields.
        _playerMoney = playerMoney;
        _opponentMoney = opponentMoney;
        _totalMoney = playerMoney + opponentMoney;
        BarSeparator?.Owner.SetActive(false);
        StartRoutine(RewardSequence());
    }

    /// <summary>
    /// Input is accepted as soon as the fade begins, not when it ends. Does nothing before OnCreate
    /// has found the canvas group.
    /// </summary>
    public void Show()
    {
        if (_canvasGroup is not { } group) return;
        group.BlocksRaycasts = true;
        group.Interactable = true;
        Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.25f).SetLink(Owner);
    }

    public void Hide() => _canvasGroup?.Hide();

    /// <summary>The main-game button: pays the shown amount and goes back.</summary>
    public void ReturnToMainGame()
    {
        if (!Pay(1)) return;
        GameManager.Instance?.LoadIntoMain();
    }

    /// <summary>The next-duel button: pays the shown amount and starts another duel.</summary>
    public void NextFight()
    {
        if (!Pay(1)) return;
        GameManager.Instance?.LoadIntoDuel();
    }

    protected override void OnCreate() => _canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnStart()
    {
        if (NextFightButton is not null) NextFightButton.Clicked += NextFight;
        if (ReturnToMain is not null) ReturnToMain.Clicked += ReturnToMainGame;
        Hide();
        if (RVView is not null) RVView.OnClicked += OnGamified;
    }

    protected override void OnDestroy()
    {
        if (NextFightButton is not null) NextFightButton.Clicked -= NextFight;
        if (ReturnToMain is not null) ReturnToMain.Clicked -= ReturnToMainGame;
        if (RVView is not null) RVView.OnClicked -= OnGamified;
    }

    protected override void OnUpdate()
    {
        if (!_offerShown || _paid) return;
        // Escape acts as the main-game button, but only once the offer is up and nothing has been
        // paid.
        if (Runtime.Input.GetKeyDown(Engine.Input.Key.Escape))
        {
            ReturnToMainGame();
            return;
        }

        if (RVView is null || MultipliedCash is null) return;
        var value = RVView.GetValue();
        // The preview changes with the needle's zone only.
        if (value == _previewValue) return;
        _previewValue = value;
        // Cents are cut off before multiplying: 412.7 at a multiplier of 3 reads "+1236$".
        MultipliedCash.Text = "+" + (value * (int)_playerMoney).ToString(CultureInfo.InvariantCulture) + "$";
    }

    /// <summary>
    /// A total of zero counts as an even split, which avoids dividing by zero and puts the
    /// separator in the middle.
    /// </summary>
    private static float Share(float part, float total) => total > 0f ? part / total : 0.5f;

    private static string Cash(float amount) => ((int)amount).ToString(CultureInfo.InvariantCulture) + "$";

    private void OnGamified(int multiplier)
    {
        if (!Pay(multiplier)) return;
        GameManager.Instance?.LoadIntoDuel();
        Offer?.SetActive(false);
        // Pay has already multiplied _playerMoney, so this redraw shows the amount taken home.
        SetupBar();
        if (multiplier > 1) RestartRewardFX();
    }

    /// <summary>Pays the shown amount times the multiplier into the player's money, once.</summary>
    private bool Pay(int multiplier)
    {
        if (_paid) return false;
        // Set before any money moves, so a second press or another exit gets false and neither
        // pays nor loads a scene. For example, 400 at a multiplier of 3 adds 1200 once.
        _paid = true;
        _playerMoney *= multiplier;
        PaidAmount = _playerMoney;
        var store = Runtime.Store;
        store.SetFloat(StoreKeys.Money, store.GetFloat(StoreKeys.Money, 0f) + _playerMoney);
        Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Duel: {_playerMoney:0}$ paid (x{multiplier})"));
        return true;
    }

    private void SetupBar()
    {
        var player = (int)_playerMoney;
        var opponent = (int)_opponentMoney;
        if (player != _shownPlayer)
        {
            _shownPlayer = player;
            if (PlayerCash is not null) PlayerCash.Text = Cash(_playerMoney);
            if (MainCash is not null) MainCash.Text = Cash(_playerMoney);
        }

        if (opponent != _shownOpponent)
        {
            _shownOpponent = opponent;
            if (OpponentCash is not null) OpponentCash.Text = Cash(_opponentMoney);
        }

        if (PlayerBar is not null) PlayerBar.FillAmount = Share(_playerMoney, _totalMoney);
        if (OpponentBar is not null) OpponentBar.FillAmount = Share(_opponentMoney, _totalMoney);
        if (BarSeparator is not null && BarParent is not null)
        {
            var width = BarParent.SizeDelta.X;
            // Measured from the bar's centre: a width of 600 and a share of 0.75 give 450 - 300 =
            // 150, while an even split gives 0.
            var x = MathF.Round(width * Share(_playerMoney, _totalMoney) - width * 0.5f);
            BarSeparator.AnchoredPosition = new Vector2(x, BarSeparator.AnchoredPosition.Y);
        }
    }

    private void RestartRewardFX()
    {
        if (RewardFX is null) return;
        // Switching the effect off first makes the next call a real activation even when it was
        // already on.
        RewardFX.SetActive(false);
        RewardFX.SetActive(true);
    }

    private void FillTexts(UIImage? bar, UIText? text, float amount, float target)
    {
        if (bar is null || text is null) return;
        // The text follows the bar: with 300 to show, a target of 0.75 and the bar at 0.375, it
        // reads 150. A zero target has no ratio to take, so the full amount is shown.
        var shown = amount * Math.Clamp(target > 0f ? bar.FillAmount / target : 1f, 0f, 1f);
        text.Text = Cash(shown);
    }

    private IEnumerator RewardSequence()
    {
        if (PlayerBar is not null) PlayerBar.FillAmount = 0f;
        if (OpponentBar is not null) OpponentBar.FillAmount = 0f;
        RewardFX?.SetActive(false);
        NextFightButton?.Owner.SetActive(false);
        ReturnToMain?.Owner.SetActive(false);
        Offer?.SetActive(false);
        yield return new WaitSeconds(0.5f);

        var p = _playerMoney;
        var o = _opponentMoney;
        var playerTarget = Share(p, p + o);
        var opponentTarget = Share(o, p + o);
        if (PlayerBar is { } playerBar) Runtime.Tweens.To(() => playerBar.FillAmount, f => playerBar.FillAmount = f, playerTarget, 1f).SetLink(Owner);
        if (OpponentBar is { } opponentBar) Runtime.Tweens.To(() => opponentBar.FillAmount, f => opponentBar.FillAmount = f, opponentTarget, 1f).SetLink(Owner);
        _hapticTimer = 0.5f;
        var filling = 0f;
        // Runs a quarter second longer than the one-second tweens, so the texts can reach their
        // final amounts.
        while (filling < 1.25f)
        {
            filling += Runtime.Time.DeltaTime;
            FillTexts(PlayerBar, PlayerCash, p, playerTarget);
            FillTexts(OpponentBar, OpponentCash, o, opponentTarget);
            yield return null;
        }

        BarSeparator?.Owner.SetActive(true);
        // FillTexts writes the cash texts without updating these remembered values, so they are
        // cleared to make SetupBar write every text again.
        _shownPlayer = _shownOpponent = int.MinValue;
        SetupBar();
        if (_playerMoney > _opponentMoney)
        {
            var step = DuelPots.TransferStep(_playerMoney, _opponentMoney);
            var first = true;
            // One step moves per frame. Capping it at what is left ends the pot exactly at 0 and
            // keeps the sum unchanged: 25 with a step of 10 goes 10, 10, 5.
            while (_opponentMoney > 0f)
            {
                // The separator goes once the loser's pot is under a tenth of the winner's. The
                // first pass is exempt, so 950 against 50 still shows it for a frame.
                if (!first && _opponentMoney / _playerMoney < 0.1f) BarSeparator?.Owner.SetActive(false);
                first = false;
                _hapticTimer -= Runtime.Time.DeltaTime;
                SetupBar();
                var moved = MathF.Min(step, _opponentMoney);
                _opponentMoney -= moved;
                _playerMoney += moved;
                // The timer counts down only inside this loop, giving a pulse about every half
                // second of the transfer.
                if (_hapticTimer <= 0f)
                {
                    GameManager.Instance?.GameplayHaptic?.Play(HapticType.Small);
                    _hapticTimer = 0.5f;
                }

                yield return null;
            }

            SetupBar();
        }
        else
        {
            yield return new WaitSeconds(2f);
        }

        var duel = DuelModeManager.Instance;
        duel?.ShowLeaderboard(OnLeaderboardClosed);
        // A winner's opponent is at 0 by now, so this holds after a transfer and not after a loss
        // or a tie.
        if (_playerMoney > _opponentMoney) RestartRewardFX();
        // Without a duel manager there is no leaderboard to call back, and the offer and exit
        // buttons would stay hidden.
        if (duel is null) OnLeaderboardClosed();
    }

    private void OnLeaderboardClosed()
    {
        DuelModeManager.Instance?.HideLeaderboard();
        Offer?.SetActive(true);
        NextFightButton?.Owner.SetActive(true);
        ReturnToMain?.Owner.SetActive(true);
        // Forgetting the last multiplier makes OnUpdate write the preview on its next pass, now
        // with the final _playerMoney.
        _previewValue = -1;
        _offerShown = true;
    }
}
