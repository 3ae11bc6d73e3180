using System.Numerics;
using Kelvo;
using static InterfaceElements;

/// <summary>
/// Every scene the game goes to, registered with an engine's scenes: the loading scene it starts in,
/// the title and the menus, the how-to-play lesson, the alleys with the trophy scene and the interface
/// pieces, and the screen left after the player's account is deleted.
/// </summary>
public static class GameScenes
{
    public const string AccountDeletedTitle = "Account Deleted";
    public const string AccountDeletedBody = "Your account and all of your player data have been deleted.\nClose the game to start again.";

    /// <param name="minDisplayDuration">The least time the loading scene shows, in real seconds.</param>
    /// <param name="autoLogin">The start-up's automatic login, when not the loading scene's own.</param>
    public static void Register(SceneDirector scenes, float minDisplayDuration = LoadingAppController.DesktopMinDisplayDuration,
        Action<Action<iMainProfile?>>? autoLogin = null)
    {
        LoadingAppController.Register(scenes, minDisplayDuration, autoLogin);
        MenuScenes.Register(scenes);
        scenes.Register(eSceneID.HowToPlay.SceneName(), _ => HowToPlaySceneController.Build());
        scenes.Register(eSceneID.AccountDeletedKillScreen.SceneName(), _ => BuildAccountDeleted());
        AlleyScenes.Register(scenes);
    }

    // Nothing is left to play with: the screen only says so. The deletion that led here fades it in.
    private static void BuildAccountDeleted()
    {
        var root = Canvas("Account Deleted", 0);
        // Its words stay on a portrait screen too.
        root.GetComponent<Canvas>()!.referenceResolution = new Vector2(1000f, 720f);
        root.AddComponent<CanvasFit>();
        Picture(Stretched(root.transform, "Background"), new Color(0.05f, 0.07f, 0.12f));
        var centre = new Vector2(0.5f, 0.5f);
        Label(root.transform, "Title", centre, new Vector2(0f, 80f), new Vector2(900f, 80f), AccountDeletedTitle, 56);
        Label(root.transform, "Body", centre, new Vector2(0f, -40f), new Vector2(900f, 140f), AccountDeletedBody, 30);
    }
}
