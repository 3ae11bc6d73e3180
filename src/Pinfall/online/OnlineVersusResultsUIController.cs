using Kelvo;

/// <summary>
/// The results of an online match: both players' games, places and online records, and what the other
/// player wants next: a rematch, or nothing more once they have left.
/// </summary>
public class OnlineVersusResultsUIController : MultiPlayerResultsUIController
{
    public const string WantsRematchText = "Wants a rematch";
    public const string HasLeftText = "Has left the game";

    public GameObject? rematchMsgObject;
    public Text? rematchPlayerNameLabel;
    public Text? rematchMsgLabel;
    public Button? finishButton;
    public Button? rematchButton;
    public OnlineStatsUI?[] statsUIs = [];

    public override void Configure(MatchState matchState)
    {
        base.Configure(matchState);
        for (var i = 0; i < statsUIs.Length; i++)
        {
            statsUIs[i]?.Configure(i < matchState.profiles.Count ? (matchState.profiles[i] as iOnlineProfile)?.stats : null);
        }
        ConfigureRematch(matchState);
        if (KelvoDevice.IsControllerInput && rematchButton is { interactable: false } && finishButton != null)
        {
            EventSystem.current.SetSelectedGameObject(finishButton.gameObject);
        }
    }

    private void ConfigureRematch(MatchState matchState)
    {
        var players = KelvoPhotonHelper.SortedPlayers();
        var local = players.FirstOrDefault(p => p.isLocal);
        SetRematchButton(local != null && !OnlineRematchHandler.WantsRematch(local));
        PlayerMatchInfo? opponentRecord = null;
        for (var i = 0; i < matchState.profiles.Count; i++)
        {
            if (matchState.profiles[i] is OnlineOpponentProfile opponent)
            {
                if (rematchPlayerNameLabel != null)
                {
                    rematchPlayerNameLabel.text = opponent.displayName;
                }
                opponentRecord = i < matchState.matchInfos.Length ? matchState.matchInfos[i] : null;
                break;
            }
        }
        ShowMessage(null);
        foreach (var player in players)
        {
            if (player.isLocal)
            {
                if (players.Count < matchState.profiles.Count)
                {
                    // The other player has gone: a forfeit says so already.
                    ShowMessage(opponentRecord?.result == ePlayResult.Forfeited ? null : HasLeftText);
                    SetRematchButton(false);
                    return;
                }
                continue;
            }
            ShowMessage(OnlineRematchHandler.WantsRematch(player) ? WantsRematchText : null);
        }
    }

    private void ShowMessage(string? text)
    {
        rematchMsgObject?.SetActive(text != null);
        // The message stands where the subtitle does.
        subTitleLabel?.gameObject.SetActive(text == null);
        if (text != null && rematchMsgLabel != null)
        {
            rematchMsgLabel.text = text;
        }
    }

    private void SetRematchButton(bool enabled)
    {
        if (rematchButton != null)
        {
            rematchButton.interactable = enabled;
        }
    }
}
