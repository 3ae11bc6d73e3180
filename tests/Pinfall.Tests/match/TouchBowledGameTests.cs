using System.Numerics;
using Kelvo;

namespace Pinfall.Tests.Match;

/// <summary>A whole game bowled by a person's fingers: the touch bowler, the alley's own camera director and every panel.</summary>
public class TouchBowledGameTests
{
    [Fact]
    public void A_solo_ten_pin_game_swung_ball_by_ball_on_the_touch_screen_reaches_its_results()
    {
        using var run = new AlleyRun(automaticBowlers: false, fakeDirector: false);
        run.Launch(AlleyRun.Config(eTournament.ClassicTenPin_Single));
        run.RunUntilState(GameController.eGameState.Intro, 10);
        var bowler = Assert.IsType<TouchPlayerController>(run.Game!.bowlers[1]);
        var director = GameObject.FindWithTag(iCameraDirector.Tag)!.GetComponent<CameraDirector>()!;
        Assert.Same(director, bowler.View);
        var camera = director.firstPersonCamera!.camera!;

        var swings = 0;
        while (true)
        {
            Assert.True(run.RunUntil(() => run.Game.gameState == GameController.eGameState.Results
                || (run.Game.gameState == GameController.eGameState.Play && bowler.state == ePlayerState.Look
                    && director.cameraAngle == eCameraAngle.FirstPerson), 120),
                $"after {swings} swings the bowler never got the ball back; in {run.Game.gameState}, bowler {bowler.state}");
            if (run.Game.gameState == GameController.eGameState.Results)
            {
                break;
            }
            // Let the camera come to rest behind the bowler before reaching for the ball.
            run.Run(0.2);
            Swing(run, bowler, camera);
            Assert.Equal(ePlayerState.LaunchedBall, bowler.state);
            swings++;
            Assert.True(swings <= 21, "more balls than a ten-pin game allows");
        }

        var game = run.Match.matchInfos[0].LastGame!;
        Assert.Equal(10, game.frames.Count);
        var throws = game.AllThrows();
        Assert.Equal(swings, throws.Count);
        Assert.All(throws, t => Assert.True(t.IsThrowFinished()));
        Assert.True(GameRulesJudicator.IsClassicTenPinGameFinished(game, 10));
        Assert.True(GameRulesJudicator.IsMatchFinished(run.Match));
        var score = GameRulesJudicator.ScoreAtFrameNumber(game, 10);
        Assert.InRange(score, 0, 300);
        Assert.Equal(ePlayResult.Done, run.Match.matchInfos[0].result);
        var results = Assert.IsType<SinglePlayerResultsUIController>(director.resultsUI);
        Assert.Equal(ScoreFormatter.ScoreDescription(game), results.scoreLabel!.text);
        Assert.Equal(eCameraAngle.Results, director.cameraAngle);
    }

    // Picks the ball up where it shows, draws it back to the bottom of the screen and sweeps it up to
    // the top of the swing zone in ten strokes, a frame each, which lets go of it.
    private static void Swing(AlleyRun run, TouchPlayerController bowler, global::Camera camera)
    {
        var onScreen = camera.WorldToScreenPoint(bowler.ball!.transform.position);
        var ball = new Vector2(onScreen.X, onScreen.Y);
        var step = Screen.height / 16f;
        Touch(run, () => run.Input.TouchDown(0, ball));
        Assert.Equal(ePlayerState.Swing, bowler.state);
        Touch(run, () => run.Input.TouchMove(0, new Vector2(ball.X, 0f)));
        for (var i = 1; i <= 10; i++)
        {
            var at = new Vector2(ball.X, step * i);
            Touch(run, () => run.Input.TouchMove(0, at));
        }
        Touch(run, () => run.Input.TouchUp(0));
    }

    private static void Touch(AlleyRun run, Action finger)
    {
        finger();
        run.Engine.Tick(AlleyRun.Frame);
    }
}
