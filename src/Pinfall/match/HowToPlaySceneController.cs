using Kelvo;

/// <summary>
/// The how-to-play scene: the lesson over a dark screen, and when it ends (or is skipped) back to the
/// scene the player came from, the menu when there is none.
/// </summary>
public sealed class HowToPlaySceneController : Behaviour
{
    /// <summary>The scene: only its controller, as the lesson brings its own screen.</summary>
    public static void Build() => new GameObject("How To Play Scene").AddComponent<HowToPlaySceneController>();

    protected override void Awake()
    {
        Time.targetFrameRate = 60;
        Time.fixedDeltaTime = 0.1f;
    }

    protected override void Start()
    {
        HowToPlayTutorial.Play(() =>
        {
            if (!SceneFader.FadeOutAndLoadPreviousScene())
            {
                SceneFader.FadeOutAndLoadScene(eSceneID.Carousel);
            }
        });
        SceneFader.FadeIn();
    }
}
