namespace Kelvo;

public static class eSceneIDExtension
{
    // Most identifiers load the scene of their own name; these do not.
    private static readonly Dictionary<eSceneID, string> renamed = new()
    {
        [eSceneID.Loading] = "LoadingApp",
        [eSceneID.TVAdvert] = "TV_Advert",
        [eSceneID.Title] = "Mobile_Title",
        [eSceneID.Carousel] = "Mobile_Carousel",
        [eSceneID.ProShop] = "Mobile_ProShop",
        [eSceneID.HowToPlay] = "Mobile_HowToPlay",
        [eSceneID.StandardAlley] = "Standard_Alley",
        [eSceneID.BrickAlley] = "Brick_Alley",
        [eSceneID.MegaLaneAlley] = "MegaLane_Alley",
        [eSceneID.RetroAlley] = "Retro_Alley",
        [eSceneID.DuckPinAlley] = "DuckPin_Alley",
        [eSceneID.RubberBandDuckPinAlley] = "RubberBand_DuckPin_Alley",
        [eSceneID.CandlePinAlley] = "CandlePin_Alley",
        [eSceneID.OnlineAlley] = "Online_Alley",
        [eSceneID.UIObject_ProfileNameAlertBox] = "Mobile_UIObject_ProfileNameAlertBox",
        [eSceneID.UIObject_PlayFabConnecitonAlertBox] = "UIObject_PlayFabConnectionAlertBox",
        [eSceneID.UIObject_CreateAccountAlertBox] = "Mobile_UIObject_EmailAlertBox",
        [eSceneID.UIObject_ChooseControlModeAlertBox] = "Switch_UIObject_ChooseControlModeAlertbox",
        [eSceneID.UIObject_Intro_VS] = "UIObject_Intro_Versus",
        [eSceneID.UIObject_Pause_Online] = "Mobile_UIObject_Pause_Online",
        [eSceneID.UIObject_GameUI_MiniGameTaster] = "UIObject_GameUI_MiniGame",
        [eSceneID.UIObject_ControlsUI_Touch] = "Mobile_UIObject_ControlsUI",
        [eSceneID.UIObject_Input_WarningMessages] = "Switch_Input_WarningMessages",
        // 7000 is also the candlepin eSports title, which this build does not ship; account deletion
        // asks for 7000 and must reach the account-deleted screen.
        [eSceneID.AccountDeletedKillScreen] = "AccountDeletedKillScreen",
    };

    /// <summary>The name of the scene the identifier loads; empty for <see cref="eSceneID.NOT_USED"/> and unknown values.</summary>
    public static string SceneName(this eSceneID id)
    {
        if (renamed.TryGetValue(id, out var name))
        {
            return name;
        }
        return id == eSceneID.NOT_USED || !Enum.IsDefined(id) ? "" : id.ToString();
    }
}
