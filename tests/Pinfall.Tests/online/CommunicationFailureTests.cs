using Kelvo;
using Pinfall.Tests.Match;

namespace Pinfall.Tests.Online;

/// <summary>What the game controller does when the room is lost, by the moment and the cause.</summary>
public class CommunicationFailureTests
{
    private static StandardAlertBox? Box() => EngineObject.FindObjectsOfType<StandardAlertBox>().SingleOrDefault();

    [Theory]
    [InlineData(eDisconnectCause.DisconnectByClientLogic, false, "You Forfeited", "This match will be recorded as win to your opponent.", "Finish")]
    [InlineData(eDisconnectCause.ClientTimeout, false, "You Forfeited", "This match will be recorded as win to your opponent.", "Finish")]
    [InlineData(eDisconnectCause.ClientTimeout, true, "Lost Connection", "This match will now end.", "Finish")]
    [InlineData(eDisconnectCause.ServerTimeout, false, "Communication Failure", "ServerTimeout\nThis match will now end.", "Exit")]
    [InlineData(eDisconnectCause.DisconnectByServerLogic, true, "Communication Failure", "DisconnectByServerLogic\nThis match will now end.", "Exit")]
    public void LosingTheRoomInPlayEndsTheMatchWithTheBoxOfItsCause(eDisconnectCause cause, bool opponentForfeited, string title, string body, string button)
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.RunUntilState(GameController.eGameState.Play, 30);
        if (opponentForfeited)
        {
            run.Match.matchInfos[0].result = ePlayResult.Forfeited;
        }

        run.Game!.OnDisconnected(cause);
        run.Run(1);

        Assert.Equal(GameController.eGameState.CommunicationFailure, run.Game.gameState);
        var box = Box();
        Assert.NotNull(box);
        Assert.Equal((title, body, button), (box.titleLabel.text, box.bodyLabel!.text, box.cancelButtonLabel!.text));
        Assert.Equal(0f, Time.timeScale);

        // Its only button leaves the tournament.
        box.ButtonPushed(StandardAlertBox.CancelButtonIndex);
        run.Run(2);
        Assert.Null(TournamentController.instance);
    }

    [Theory]
    [InlineData(GameController.eGameState.Intro)]
    [InlineData(GameController.eGameState.Results)]
    public void OutsidePlayALostRoomShowsNothing(GameController.eGameState state)
    {
        using var run = new AlleyRun();
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.RunUntilState(GameController.eGameState.Intro, 30);
        run.Game!.gameState = state;
        run.Game.OnDisconnected(eDisconnectCause.ClientTimeout);
        run.Run(1);
        Assert.Equal(state, run.Game.gameState);
        Assert.Null(Box());
    }
}
