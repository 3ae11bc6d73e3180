using Kelvo;
using Vyn.DataIO;

namespace Pinfall.Tests.UI;

public class InterfacePieceTests
{
    public static TheoryData<eSceneID, Type> Pieces => new()
    {
        { eSceneID.UIObject_MC, typeof(MC) },
        { eSceneID.UIObject_GameUI_Classic, typeof(ClassicTenPinGameUIController) },
        { eSceneID.UIObject_GameUI_Classic_VS34, typeof(ClassicTenPinGameUIController) },
        { eSceneID.UIObject_GameUI_TenPinTaster, typeof(ClassicTenPinGameUIController) },
        { eSceneID.UIObject_GameUI_DuckPin_VS, typeof(ClassicTenPinGameUIController) },
        { eSceneID.UIObject_GameUI_Series, typeof(SeriesGameUIController) },
        { eSceneID.UIObject_GameUI_MiniGame, typeof(MiniGameUIController) },
        { eSceneID.UIObject_GameUI_MiniGameTaster, typeof(MiniGameUIController) },
        { eSceneID.UIObject_GameUI_MegaLane, typeof(MiniGameUIController) },
        { eSceneID.UIObject_ControlsUI_Touch, typeof(ControlsUIController) },
        { eSceneID.UIObject_Intro, typeof(SinglePlayerIntroUIController) },
        { eSceneID.UIObject_Intro_MiniGame_KingPin, typeof(SinglePlayerIntroUIController) },
        { eSceneID.UIObject_Intro_VS, typeof(IntroUIController) },
        { eSceneID.UIObject_Intro_eSports, typeof(SinglePlayerIntroUIController) },
        { eSceneID.UIObject_Results_Classic_VS34, typeof(MultiPlayerResultsUIController) },
        { eSceneID.UIObject_Results_DuckPin_VS, typeof(MultiPlayerResultsUIController) },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_piece_loads_into_the_alley_by_its_scene_name(eSceneID id, Type controller)
    {
        var engine = new Engine();
        engine.Scenes.Register("Alley", _ => new GameObject("Game Controller"));
        AnnouncerTemplate.Register(engine.Scenes);
        GameScreenTemplates.Register(engine.Scenes);
        engine.Scenes.Load("Alley");
        GameObject? piece = null;
        AuxObjectLoader.LoadObject(id.SceneName(), root => piece = root);
        engine.Run(2);

        Assert.NotNull(piece);
        Assert.Equal("Alley", piece.scene.name);
        Assert.NotNull(piece.GetComponent(controller));
    }

    [Fact]
    public void The_challenge_panel_finds_its_tagged_parts_and_the_announcer_is_tagged_for_the_bowlers()
    {
        var engine = new Engine();
        var panel = GameScreenTemplates.ChallengePanel(eSceneID.UIObject_GameUI_MegaLane, ScorecardTemplates.MegaLane);
        Assert.NotNull(panel.pinLayout);
        Assert.Equal("Frame Number", panel.frameNumberLabel!.name);
        Assert.Equal("Total Pins", panel.totalPinsLabel!.name);
        Assert.IsType<MegaLaneMiniGameScorecard>(panel.scoreCard);
        var mc = AnnouncerTemplate.Build();
        engine.Tick(1.0 / 60.0);
        Assert.Same(mc.gameObject, GameObject.FindWithTag(MC.Tag));
    }
}
