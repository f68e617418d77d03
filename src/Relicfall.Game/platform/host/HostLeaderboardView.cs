/*
 * Builds a hidden overlay with ten fixed rows once, then reuses it each time the leaderboard
 * opens. Show fills the rows, fits the panel's height to them, keeps the caller's callback and
 * makes the canvas visible; Hide, which the Close button also runs, takes it off screen and runs
 * that callback. HostPage covers the game just before Show and passes its uncovering as the
 * callback, so a close has to go through Hide, or game time stays held.
 */
using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Platform.Host;

/// <summary>
/// The page's leaderboard: up to ten rows of rank, name and score, the player's own row picked
/// out, and "HostLeaderboard/Panel/Close".
/// </summary>
public sealed class HostLeaderboardView
{
    public const string CanvasName = "HostLeaderboard";
    /// <summary>
    /// HostPage also asks the store for this many entries; Show ignores entries past it, as they
    /// have no row.
    /// </summary>
    public const int Rows = 10;

    /// <summary>
    /// Row i starts at RowTop + i * RowHeight, so the tenth starts at 118 + 9 * 38 = 460. Rows are
    /// built 4 shorter than the step, which leaves the gap between them.
    /// </summary>
    private const float RowTop = 118;
    private const float RowHeight = 38;

    private readonly Runtime _runtime;
    private readonly string _platform;
    private const float Width = 640;

    private readonly SceneObject _canvas;
    private readonly UiElement _panel;
    private readonly UiText _title;
    private readonly UiText _empty;
    private readonly List<(UiImage Back, UiText Rank, UiText Name, UiText Score)> _rows = new();
    /// <summary>
    /// Belongs to the current showing: Show replaces it and Hide clears it.
    /// </summary>
    private Action? _onClosed;

    public HostLeaderboardView(SceneObject owner, string platform, Color brand)
    {
        _runtime = owner.Runtime ?? throw new InvalidOperationException("The host page must be running.");
        _platform = platform;
        _canvas = UiFactory.Canvas(_runtime.PersistentScene, CanvasName, sortOrder: 5100);
        _canvas.SetParent(owner);
        UiFactory.Scrim(_canvas, "Scrim");
        var panel = UiFactory.Panel(_canvas, "Panel", UiPlace.Centered(Width, 600)).Owner;
        _panel = panel.GetComponent<UiElement>()!;
        UiFactory.Image(panel, "Band", UiPlace.Row(0, 6), color: brand).Roundness = 0.5f;
        _title = UiFactory.Text(panel, "Title", UiPlace.Row(26, 44, UiTheme.Padding), "", UiTheme.FontHeading, UiTheme.Text, TextAlign.Center, bold: true);
        UiFactory.LocalizedText(panel, "RankHeader", UiPlace.Box(40, 82, 60, 28), HostStrings.LeaderboardRank, UiTheme.FontCaption, UiTheme.TextMuted, bold: true);
        UiFactory.LocalizedText(panel, "PlayerHeader", UiPlace.Box(110, 82, 340, 28), HostStrings.LeaderboardPlayer, UiTheme.FontCaption, UiTheme.TextMuted, bold: true);
        UiFactory.LocalizedText(panel, "ScoreHeader", UiPlace.Box(460, 82, 140, 28), HostStrings.LeaderboardScore, UiTheme.FontCaption, UiTheme.TextMuted, TextAlign.Right, bold: true);
        for (var i = 0; i < Rows; i++)
        {
            var y = RowTop + i * RowHeight;
            var back = UiFactory.Image(panel, $"Row{i + 1}", UiPlace.Box(28, y, 584, RowHeight - 4), color: UiTheme.SurfaceRaised);
            back.Roundness = 0.25f;
            var rank = UiFactory.Text(back.Owner, "Rank", UiPlace.Box(12, 0, 60, RowHeight - 4), "", UiTheme.FontBody, UiTheme.Accent, bold: true);
            var name = UiFactory.Text(back.Owner, "Name", UiPlace.Box(82, 0, 340, RowHeight - 4), "", UiTheme.FontBody, UiTheme.Text);
            name.Ellipsis = true;
            var score = UiFactory.Text(back.Owner, "Score", UiPlace.Box(432, 0, 140, RowHeight - 4), "", UiTheme.FontBody, UiTheme.Text, TextAlign.Right, bold: true);
            _rows.Add((back, rank, name, score));
        }
        // Two rows tall, which is why Show never sizes the panel for fewer than two.
        _empty = UiFactory.LocalizedText(panel, "Empty", UiPlace.Row(RowTop, 2 * RowHeight, 40), HostStrings.LeaderboardEmpty, UiTheme.FontBody, UiTheme.TextMuted, TextAlign.Center, wrap: true);
        var close = UiFactory.Button(panel, "Close", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new(0, -24), new(240, UiTheme.ButtonHeight)), key: HostStrings.Close, style: UiTheme.PrimaryButton);
        close.Clicked.AddListener(owner, Hide);
        _canvas.SetActive(false);
    }

    public bool IsShown => _canvas.ActiveSelf;

    /// <summary>The rows on screen as "rank name score", for tests.</summary>
    public IReadOnlyList<string> ShownRows =>
        _rows.Where(r => r.Back.Owner.ActiveSelf).Select(r => $"{r.Rank.Text} {r.Name.Text} {r.Score.Text}").ToList();

    /// <summary>Shows <paramref name="entries"/>, best first, with <paramref name="player"/>'s row picked out.</summary>
    public void Show(IReadOnlyList<LeaderboardEntry> entries, string player, Action onClosed)
    {
        // Formatted at each opening, so the title uses the text the localizer gives at that
        // moment.
        _title.Text = string.Format(CultureInfo.InvariantCulture, _runtime.Localization.Text(HostStrings.LeaderboardTitle), _platform);
        var you = _runtime.Localization.Text(HostStrings.You);
        for (var i = 0; i < _rows.Count; i++)
        {
            var (back, rank, name, score) = _rows[i];
            var shown = i < entries.Count;
            back.Owner.SetActive(shown);
            if (!shown) continue;
            var e = entries[i];
            // An exact, case-sensitive match, so the name must have the form the entries hold;
            // HostPage passes it through LeaderboardStore.CleanName first.
            var mine = e.Player == player;
            rank.Text = e.Rank.ToString(CultureInfo.InvariantCulture);
            name.Text = mine ? $"{e.Player} ({you})" : e.Player;
            score.Text = e.Score.ToString(CultureInfo.InvariantCulture);
            // Rows are reused, so colour and weight are set for other players too; otherwise an
            // earlier highlight would stay.
            back.Color = mine ? UiTheme.Accent.Scaled(0.45f) : UiTheme.SurfaceRaised;
            name.Bold = mine;
        }
        _empty.Owner.SetActive(entries.Count == 0);
        // The panel ends below its last row (or the empty-board note).
        var shownRows = Math.Max(2, Math.Min(entries.Count, Rows));
        // Ten entries give 118 + 10 * 38 + 104 = 602, and none gives 118 + 2 * 38 + 104 = 298.
        // Half goes to each side of the centre, so the panel stays centred.
        var height = RowTop + shownRows * RowHeight + 104;
        _panel.OffsetMin = new(-Width / 2, -height / 2);
        _panel.OffsetMax = new(Width / 2, height / 2);
        _onClosed = onClosed;
        _canvas.SetActive(true);
    }

    public void Hide()
    {
        // A second Hide does nothing, so the callback runs once per showing.
        if (!IsShown) return;
        _canvas.SetActive(false);
        // Cleared before the call, so a callback that opens the board again keeps the new callback
        // it sets.
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }
}
