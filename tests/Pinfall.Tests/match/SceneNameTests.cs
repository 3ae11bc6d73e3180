using Kelvo;

namespace Pinfall.Tests.Match;

public class SceneNameTests
{
    [Theory]
    [InlineData(eSceneID.Loading, "LoadingApp")]
    [InlineData(eSceneID.Title, "Mobile_Title")]
    [InlineData(eSceneID.RubberBandDuckPinAlley, "RubberBand_DuckPin_Alley")]
    [InlineData(eSceneID.TournamentTrophy, "TournamentTrophy")]
    [InlineData(eSceneID.UIObject_StandardAlertBox, "UIObject_StandardAlertBox")]
    [InlineData(eSceneID.UIObject_PlayFabConnecitonAlertBox, "UIObject_PlayFabConnectionAlertBox")]
    [InlineData(eSceneID.UIObject_ChooseControlModeAlertBox, "Switch_UIObject_ChooseControlModeAlertbox")]
    [InlineData(eSceneID.UIObject_Intro_VS, "UIObject_Intro_Versus")]
    [InlineData(eSceneID.UIObject_ControlsUI_Touch, "Mobile_UIObject_ControlsUI")]
    [InlineData(eSceneID.eSports_DuckPin_Cash_Alley, "eSports_DuckPin_Cash_Alley")]
    [InlineData(eSceneID.NOT_USED, "")]
    [InlineData((eSceneID)1234, "")]
    public void Identifiers_name_their_scenes(eSceneID id, string sceneName) => Assert.Equal(sceneName, id.SceneName());

    [Fact]
    public void Both_mini_game_screens_load_the_same_scene()
    {
        Assert.Equal("UIObject_GameUI_MiniGame", eSceneID.UIObject_GameUI_MiniGameTaster.SceneName());
        Assert.Equal(eSceneID.UIObject_GameUI_MiniGame.SceneName(), eSceneID.UIObject_GameUI_MiniGameTaster.SceneName());
    }

    [Fact]
    public void The_value_7000_reaches_the_account_deleted_screen()
    {
        Assert.Equal("AccountDeletedKillScreen", ((eSceneID)7000).SceneName());
        Assert.Equal("AccountDeletedKillScreen", eSceneID.eSports_CandlePin_Title.SceneName());
    }

    [Fact]
    public void Every_identifier_has_a_scene_name_of_its_own_but_the_shared_mini_game_screen()
    {
        var names = Enum.GetValues<eSceneID>().Distinct().Where(id => id != eSceneID.NOT_USED).Select(id => id.SceneName()).ToList();
        Assert.DoesNotContain("", names);
        Assert.Equal(names.Count - 1, names.Distinct().Count());
    }
}
