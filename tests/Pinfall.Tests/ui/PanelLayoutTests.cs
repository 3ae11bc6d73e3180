using Kelvo;

namespace Pinfall.Tests.UI;

/// <summary>
/// Every screen of every match the game offers (the online one in a room of two that never connects),
/// in a portrait and a landscape window, laid out as the
/// window draws it: no text over another text or a button, none running out of its box or the screen,
/// too small or too faint to read, no button that cannot be pressed and nothing over the ball in hand.
/// </summary>
public class PanelLayoutTests
{
    public static readonly (int width, int height)[] Screens = [(720, 1280), (1280, 720)];

    /// <summary>Every tournament's levels, with every count of players a head-to-head one takes (an online one two, in a room).</summary>
    public static IEnumerable<(TournamentConfig config, int level, int players)> Matches()
    {
        foreach (var tournament in Enum.GetValues<eTournament>().Where(t => t != eTournament.INVALID))
        {
            if (tournament.LoadConfig() is not { matchConfigs.Count: > 0 } config)
            {
                continue;
            }
            if (config.onlineRequired)
            {
                yield return (config, 0, 2);
                continue;
            }
            for (var level = 0; level < config.matchConfigs.Count; level++)
            {
                var hotSeat = config.matchConfigs[level].gameType == eGameType.MultiPlayer_HotSwap;
                for (var players = 1; players <= (hotSeat ? 4 : 1); players++)
                {
                    yield return (config, level, players);
                }
            }
        }
    }

    public static TheoryData<string, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var (config, level, players) in Matches())
        {
            foreach (var (width, height) in Screens)
            {
                data.Add(config.identifier.ToString(), level, players, width * 10000 + height);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_screen_of_a_match_is_laid_out_clear_and_readable(string tournament, int level, int players, int screen)
    {
        var config = Enum.Parse<eTournament>(tournament).LoadConfig()!;
        using var alley = new LayoutAlley(config, config.matchConfigs[level], players, screen / 10000, screen % 10000);
        alley.WalkEveryScreen();
        Assert.True(alley.Faults.Count == 0, $"{alley.Faults.Count} faults:\n" + string.Join("\n", alley.Faults));
    }

    public static TheoryData<int> ScreenSizes() => new(Screens.Select(s => s.width * 10000 + s.height));

    /// <summary>Every kind of alert box, with the words the game gives it.</summary>
    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Every_alert_box_is_laid_out_clear_and_readable(int size)
    {
        Action[] boxes =
        [
            () => StandardAlertBox.ShowWarning("Restart?", "Your current game will be lost", "Cancel", "Restart", null),
            () => StandardAlertBox.ShowSave("Exit Match?", "Your game will be saved.", "Cancel", "Save & Exit", null),
            () => StandardAlertBox.ShowWarning("Exit Match?", "Your game will be lost.", "Cancel", "Exit", null),
            () => StandardAlertBox.ShowNormal("Finish Match?", "This match will be recorded as win to you.", "Cancel", "Finish", null),
            () => RewardOfferAlertBox.ShowBallOffer("+5", isLastChance: true, _ => { }),
            () => StandardAlertBox.ShowError("Connection Failed", "The game server could not be reached. Your progress is kept on this device.", "OK", null),
            () => StandardAlertBox.ShowSimple("Leave the match?", "Stay", "Leave", null),
            () => StandardAlertBox.ShowBusy("Connecting to the game server…", null),
            () => StandardAlertBox.ShowResumeAutoSavedGame(null),
            () => StandardAlertBox.ShowPrivacyPolicy(null),
        ];
        var faults = new List<string>();
        foreach (var show in boxes)
        {
            var screen = new AlertBoxScreen();
            screen.Engine.Display.SetSize(size / 10000, size % 10000);
            show();
            screen.Loaded<StandardAlertBox>();
            screen.RunSeconds(1.0);
            var box = EngineObject.FindObjectOfType<StandardAlertBox>()!;
            faults.AddRange(ScreenLayout.Of(screen.Engine).Faults().Select(f => $"'{box.titleLabel.text}': {f}"));
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }
}
