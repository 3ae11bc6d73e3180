namespace Pinfall.Desktop.Tests;

/// <summary>The player name typed with the real keyboard into the name box of the running game.</summary>
[Collection(LiveGame.Collection)]
public sealed class NameTypingTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string folder = Directory.CreateTempSubdirectory("pinfall-name-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [LiveGameFact]
    public void Keys_type_the_name_Backspace_and_Space_edit_it_and_Enter_saves_it()
    {
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"Age\":{\"int\":30},\"HasAcceptedTCs_Vers_1_10_2\":{\"string\":\"true\"}}");
        using var game = LiveGame.Start(new Dictionary<string, string>(), "--data-dir", folder, "--menu-at", "Main:1", "--window", "540x960");
        var window = game.FindWindow();
        // The menu logs the offline player in to the game's own server in the background.
        game.WaitForOutput("PlayFabLoginManager: logged in as", Patience);
        game.WaitUntil(() => game.Output.Split('\n').Count(l => l.Contains("'Player Card' (PlayerCard) selected", StringComparison.Ordinal)) == 2, Patience,
            "the card shown again for the cloud profile");
        // Its panel fades in again.
        Thread.Sleep(1500);

        // The bowler page's "Edit Name", left of the card's statistics button.
        game.PointAt(window, 0.154f, 0.902f);
        game.Xdotool("click", "1");
        game.WaitForOutput("ProfileNameAlertBox - showing 'Enter Player Name'", Patience);
        Thread.Sleep(1000);
        // Space and the minus sign are typed and taken out again; Backspace takes the last letter.
        game.Keys(window, "b", "o", "space", "w", "l", "minus", "e", "r", "7", "7", "BackSpace", "Return");

        game.WaitForOutput("ProfileNameAlertBox - the player name is now 'BOWLER7'", Patience);
        game.WaitForOutput("StandardAlertBox - showing 'Online Play Now Available'", Patience);
    }
}
