using Kelvo;

namespace Pinfall.Tests.Records;

public class MatchConfigTests
{
    [Fact]
    public void NewConfigurationHasTheAuthoredDefaults()
    {
        var config = new MatchConfig();

        Assert.Equal(eSceneID.UIObject_Intro, config.introUIScene);
        Assert.Equal(eSceneID.UIObject_Results_Classic, config.resultsUIScene);
        Assert.Equal(eSceneID.UIObject_GameUI_Classic, config.gameUIScene);
        Assert.Equal(eSceneID.UIObject_Pause, config.pauseUIScene);
        Assert.Equal(0, (int)config.resultVS34UIScene);
        Assert.Equal((1, 1, 10, 5, 3), (config.totalVersusLocalPlayers, config.totalGames, config.totalFrames, config.totalAttempts, config.totalContinues));
        Assert.Equal(eLevel.NA, config.level);
    }

    [Fact]
    public void FrameLayoutsGiveTheNumberOfFrames()
    {
        var config = new MatchConfig { totalFrames = 10 };
        Assert.Equal(10, config.TotalFrames);

        config.framesPinLayoutDesc = [];
        Assert.Equal(10, config.TotalFrames);

        config.framesPinLayoutDesc = ["7,10", "4,6", "k5,1"];
        Assert.Equal(3, config.TotalFrames);
    }

    [Fact]
    public void ConfigurationReadsFromJsonWithScenesByName()
    {
        var config = System.Text.Json.JsonSerializer.Deserialize<MatchConfig>(
            """{ "gameType": "MultiPlayer_HotSwap", "gameRules": "ClassicTenPin", "resultVS34UIScene": "UIObject_Pause", "pinMaterials": ["red"], "laneWetness": 0.25 }""",
            Resources.JsonOptions)!;

        Assert.Equal(eGameType.MultiPlayer_HotSwap, config.gameType);
        Assert.Equal(eSceneID.UIObject_Pause, config.resultVS34UIScene);
        Assert.Equal(["red"], config.pinMaterials!);
        Assert.Equal(0.25f, config.laneWetness);
        Assert.Equal(eSceneID.UIObject_Intro, config.introUIScene);
    }

    [Fact]
    public void ComputerOpponentLoadsByIdentityAndIgnoresNewChoices()
    {
        var profile = eCPUProfileID.CamOflauge.LoadConfig()!;

        Assert.Equal(eCPUProfileID.CamOflauge, profile.restorationIdentifier);
        Assert.Equal(profile._nickname, profile.displayName);
        Assert.Equal(profile._firstName + " " + profile._surname, profile.fullName);
        var balls = profile.ballIDs;
        profile.ballIDs = [eBallID.RedHouseBall];
        profile.motionControlMode = eMotionControlMode.Auto;
        Assert.Equal(balls, profile.ballIDs);
        Assert.Equal(eMotionControlMode.NA, profile.motionControlMode);
        Assert.Null(((eCPUProfileID)7).LoadConfig());
    }
}
