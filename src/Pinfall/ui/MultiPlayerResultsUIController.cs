using Kelvo;
using static SlotArrays;

/// <summary>
/// The results of a match of several players: a place per player with the last game, ball, name
/// and result, each in the colours of the player's own seat. Of three or four players the best
/// placed comes first; only winners' result labels move.
/// </summary>
public class MultiPlayerResultsUIController : ResultsUIController
{
    public Text? subTitleLabel;

    public BaseScorecard?[] scorecards = [];

    public Text?[] nameLabels = [];

    public BallIcon?[] ballIcons = [];

    public Text?[] resultLabels = [];

    public Color[]? scorecardColours;

    public Color[]? nameLabelColours;

    public Color[]? resultLabelColours;

    public override void Configure(MatchState matchState)
    {
        if (subTitleLabel != null)
        {
            subTitleLabel.text = matchState.title ?? "";
        }
        ReadAuthoredColours();
        var seats = Enumerable.Range(0, matchState.matchInfos.Length).ToArray();
        if (seats.Length > 2)
        {
            // A stable sort: players sharing a place keep their seat order.
            seats = seats.OrderBy(seat => (int)matchState.matchInfos[seat].result).ToArray();
        }
        var places = Math.Max(Math.Max(scorecards.Length, nameLabels.Length), Math.Max(ballIcons.Length, resultLabels.Length));
        for (var place = 0; place < places; place++)
        {
            if (place >= seats.Length)
            {
                HidePlace(place);
                continue;
            }
            ShowPlace(place, seats[place], matchState);
        }
    }

    private void ShowPlace(int place, int seat, MatchState matchState)
    {
        var info = matchState.matchInfos[seat];
        var profile = seat < matchState.profiles.Count ? matchState.profiles[seat] : null;
        if (At(scorecards, place) is { } card)
        {
            if (info.LastGame is { } game)
            {
                card.Configure(game);
            }
            if (card.GetComponent<Image>() is { } background && At(scorecardColours, seat) is { } cardColour)
            {
                background.color = cardColour;
            }
        }
        if (profile != null)
        {
            At(ballIcons, place)?.ConfigureForPlayer(matchState, seat + 1);
        }
        if (At(nameLabels, place) is { } name)
        {
            name.text = profile?.displayName ?? "";
            if (At(nameLabelColours, seat) is { } nameColour)
            {
                name.color = nameColour;
            }
        }
        if (At(resultLabels, place) is { } result)
        {
            result.text = info.result.Name();
            if (At(resultLabelColours, seat) is { } resultColour)
            {
                result.color = resultColour;
            }
            if (info.result != ePlayResult.Winner && result.GetComponent<Animator>() is { } animator)
            {
                animator.enabled = false;
            }
        }
    }

    private void HidePlace(int place)
    {
        At(scorecards, place)?.gameObject.SetActive(false);
        At(ballIcons, place)?.gameObject.SetActive(false);
        At(nameLabels, place)?.gameObject.SetActive(false);
        At(resultLabels, place)?.gameObject.SetActive(false);
    }

    // The authored colour of place k is the colour of seat k.
    private void ReadAuthoredColours()
    {
        scorecardColours ??= scorecards.Select(card => card?.GetComponent<Image>()?.color ?? Color.white).ToArray();
        nameLabelColours ??= nameLabels.Select(label => label?.color ?? Color.white).ToArray();
        resultLabelColours ??= resultLabels.Select(label => label?.color ?? Color.white).ToArray();
    }
}
