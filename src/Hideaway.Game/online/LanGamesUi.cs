using System.Globalization;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Rooms.Lan;
using Hideaway.Rooms.Server;

namespace Hideaway.Game.Online;

/// <summary>
/// The friend screen's list of games open on the local network: it listens while the screen is
/// up, shows each game as a row (the waiting player's name, its side and map) that the keys, the
/// pad and the mouse press like any button, and pressing one joins that game.
/// </summary>
public sealed class LanGamesUi : Component
{
    /// <summary>How often the list is read again, in real seconds.</summary>
    public const double RefreshSeconds = 0.5;

    public List<UiButton> Rows = [];
    public List<UiText> RowNames = [];
    public List<UiText> RowLines = [];

    /// <summary>"Looking for games…" while none is heard, or why none can be.</summary>
    public UiText? Status;

    public UiText? Hint;

    /// <summary>Opens the listener when the screen is shown; tests hand in one of their own.</summary>
    public Func<LanListener> OpenListener = () => new LanListener(RoomsDefaults.DiscoveryPort, RoomLink.GameLog);

    private LanListener? _listener;
    private double _lastRead = double.NegativeInfinity;

    /// <summary>The listener of this showing of the screen, if it is up.</summary>
    public LanListener? Listener => _listener;

    /// <summary>The games the rows show now, top first.</summary>
    public IReadOnlyList<LanGame> Shown { get; private set; } = [];

    /// <summary>The clock the listener is read with: real time, which runs on whatever the game's time scale.</summary>
    public double Now => World.Time.UnscaledTime;

    protected override void OnEnable()
    {
        _listener ??= OpenListener();
        _lastRead = double.NegativeInfinity;
        Show([]);
    }

    protected override void OnDisable()
    {
        _listener?.Dispose();
        _listener = null;
    }

    protected override void OnDestroy() => OnDisable();

    protected override void Update()
    {
        if (_listener is null || Now - _lastRead < RefreshSeconds) return;
        _lastRead = Now;
        _listener.Poll(Now);
        var games = _listener.Games(Now);
        if (!games.Select(g => (g.Address, g.Port, g.Offer)).SequenceEqual(Shown.Select(g => (g.Address, g.Port, g.Offer)))) Show(games);
    }

    /// <summary>The row's press: join the game it shows.</summary>
    public void Choose(int row)
    {
        // A second press while the first join is on its way changes nothing.
        if (row < 0 || row >= Shown.Count || UIContorll.Instance?.launcher is not { LanJoinUnderWay: false } launcher) return;
        var game = Shown[row];
        var friendUi = UIContorll.Instance?.friendUi;
        if (launcher.JoinLanGame(game) is { } problem) { friendUi?.ShowLine(problem); return; }
        friendUi?.ShowText(string.Format(CultureInfo.InvariantCulture, LanWords.Joining.For(Prefs), game.Offer.HostName), problem: false);
    }

    private void Show(IReadOnlyList<LanGame> games)
    {
        Shown = [.. games.Take(Rows.Count)];
        for (int i = 0; i < Rows.Count; i++)
        {
            Rows[i].GameObject.SetActive(i < Shown.Count);
            if (i >= Shown.Count) continue;
            var offer = Shown[i].Offer;
            RowNames[i].Text = offer.HostName;
            var waits = offer.WaitingSide == 0 ? OnlineWords.KillerWaitsOn : OnlineWords.HiderWaitsOn;
            RowLines[i].Text = string.Format(CultureInfo.InvariantCulture, waits.For(Prefs), MapNames.Of(offer.Map).For(Prefs));
        }
        if (Status is not null)
        {
            Status.Text = _listener?.Problem is not null
                ? string.Format(CultureInfo.InvariantCulture, LanWords.CannotListen.For(Prefs), RoomsDefaults.DiscoveryPort)
                : LanWords.Looking.For(Prefs);
            Status.GameObject.SetActive(Shown.Count == 0);
        }
        Hint?.GameObject.SetActive(Shown.Count == 0);
    }
}
