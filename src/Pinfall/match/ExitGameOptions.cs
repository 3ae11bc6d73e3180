using System.Globalization;
using Kelvo;

/// <summary>
/// The options of the pause and result screens, and the rules those screens follow. An option that
/// leaves the game (restart, exit, next game, next match or level, finish, play again) first lets the
/// alert-box queue show everything it holds; those that lose a game ask first.
/// </summary>
public static class ExitGameOptions
{
    /// <summary>The first frame number from which an online match can no longer be left without forfeiting it.</summary>
    public const int LastFrameToExitOnline = 5;

    private static TournamentController? Tournament => TournamentController.instance;

    private static GameController? Game => GameObject.FindWithTag(GameController.Tag)?.GetComponent<GameController>();

    public static void Restart() =>
        StandardAlertBox.ShowWarning("Restart?", "Your current game will be lost", "Cancel", "Restart", (box, index) =>
        {
            if (Confirmed(box, index))
            {
                AfterTheQueue(() =>
                {
                    Game?.StopPlayingGame();
                    Tournament?.RestartCurrentMatch();
                });
            }
        }, autoDismiss: false, pauseTime: true);

    /// <summary>Leaves the match: saving it when the tournament can be saved, else after a warning that it is lost.</summary>
    public static void Exit()
    {
        var tournament = Tournament;
        if (tournament == null)
        {
            return;
        }
        var config = tournament.config;
        if (config.onlineRequired)
        {
            ExitOnline(tournament);
            return;
        }
        Action<StandardAlertBox, int> leave = (box, index) =>
        {
            if (Confirmed(box, index))
            {
                AfterTheQueue(() =>
                {
                    Game?.StopPlayingGame();
                    Tournament?.ExitTournament();
                });
            }
        };
        if (config.canSaveGame)
        {
            StandardAlertBox.ShowSave("Exit Match?", "Your game will be saved.", "Cancel", "Save & Exit", leave, autoDismiss: false);
        }
        else
        {
            StandardAlertBox.ShowWarning("Exit Match?", "Your game will be lost.", "Cancel", "Exit", leave, autoDismiss: false, pauseTime: true);
        }
    }

    // A match no longer connected cannot be left this way, one the opponent has forfeited ends as a win,
    // and any other is forfeited.
    private static void ExitOnline(TournamentController tournament)
    {
        if (!RemoteCalls.Current.isConnected)
        {
            return;
        }
        if (tournament.CurrentMatchState() is { } match && GameRulesJudicator.IsMatchForfeited(match))
        {
            StandardAlertBox.ShowNormal("Finish Match?", "This match will be recorded as win to you.", "Cancel", "Finish", (_, index) =>
            {
                if (index == StandardAlertBox.ActionButtonIndex)
                {
                    var game = Game;
                    game?.StopPlayingGame();
                    game?.FinishedPlayingGame(0f);
                }
            });
            return;
        }
        // Leaving the room is the forfeit: the game controller's disconnection handling ends the match.
        StandardAlertBox.ShowWarning("Forfeit Match?", "If you choose to forfeit the match it will be recorded as a loss.", "Cancel", "Forfeit", (box, index) =>
        {
            if (Confirmed(box, index))
            {
                box.Dismiss(null);
                RoomClient.Current?.Disconnect();
            }
        }, autoDismiss: false, pauseTime: false);
    }

    /// <summary>The results' rematch button: this player asks to play the match again.</summary>
    public static void Rematch()
    {
        if (RoomClient.Current?.localPlayer is { } local)
        {
            OnlineRematchHandler.SetWantsRematch(local, true);
        }
    }

    public static void NextGame() => AfterTheQueue(() => Game?.NextGame());

    public static void NextMatch() => AfterTheQueue(() => Tournament?.LaunchNextMatch());

    public static void NextLevel() => NextMatch();

    public static void Finish() => AfterTheQueue(() => Tournament?.ExitTournament());

    public static void PlayAgain() => AfterTheQueue(() => Tournament?.RestartCurrentMatch());

    /// <summary>The pause screen's subtitle: the match title and subtitle.</summary>
    public static string PauseSubtitle(MatchState match) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", match.title, match.subTitle);

    /// <summary>
    /// Whether the exit button of the pause screen can be pressed: always offline; online only while
    /// not connected, once the opponent has forfeited, or while no player's last game is past frame 5.
    /// </summary>
    public static bool IsExitAllowed(TournamentConfig config, MatchState match)
    {
        if (!config.onlineRequired || !RemoteCalls.Current.isConnected || GameRulesJudicator.IsMatchForfeited(match))
        {
            return true;
        }
        return match.matchInfos.All(player => (player.LastGame?.LastFrameNumber() ?? 0) <= LastFrameToExitOnline);
    }

    /// <summary>The series result screen's title: which game's results these are.</summary>
    public static string SeriesResultsTitle(MatchState match) =>
        string.Format(CultureInfo.InvariantCulture, "Game {0} Results", match.matchInfos.Length == 0 ? 0 : match.matchInfos[0].games.Count);

    public static string SeriesTotalTitle(MatchState match) =>
        GameRulesJudicator.IsMatchFinished(match) ? "Final Total" : "Running Total";

    // In a box that is not dismissed by its buttons, cancel takes it away and does nothing else.
    private static bool Confirmed(StandardAlertBox box, int index)
    {
        if (index == StandardAlertBox.ActionButtonIndex)
        {
            return true;
        }
        box.Dismiss(null);
        return false;
    }

    // No interstitial advert is ever ready in this build, so nothing shows between the queue and the option.
    private static void AfterTheQueue(Action act)
    {
        if (AlertBoxQueue.ContainsItems())
        {
            AlertBoxQueue.ProcessAllItems(act);
        }
        else
        {
            act();
        }
    }
}
