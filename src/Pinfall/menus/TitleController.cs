using Kelvo;

/// <summary>
/// The title scene: the game's name, a start button into the menu, the credits and the privacy box.
/// Before the first start of a visit whose privacy settings still need the player's answer, the
/// privacy box comes first, and start goes on once it closes. Back closes the credits, or quits.
/// </summary>
public sealed class TitleController : Behaviour
{
    public const string LegalNotice = "© Pinfall. Made with raylib-cs and Jitter2.";

    public GameObject mainView = null!;
    public GameObject creditsView = null!;
    public Text? legalLabel;
    public Text? versionLabel;

    private bool privacyAsked;
    private bool starting;

    public bool isShowingCredits => creditsView.activeSelf;

    protected override void Awake()
    {
        Time.targetFrameRate = 60;
        Screen.neverSleep = false;
        Time.fixedDeltaTime = 0.1f;
    }

    protected override void Start()
    {
        mainView.SetActive(true);
        creditsView.SetActive(false);
        if (legalLabel != null)
        {
            legalLabel.text = LegalNotice;
        }
        if (versionLabel != null)
        {
            versionLabel.text = "Version " + Application.version;
        }
        SceneFader.FadeIn();
        Log.Info("TitleController: the title is up");
    }

    protected override void Update()
    {
        MenuKeys.DropPointerSelection();
        if (MenuKeys.IsMenuCovered)
        {
            return;
        }
        if (MenuKeys.Choose)
        {
            if (isShowingCredits)
            {
                CreditsButtonPushed();
            }
            else
            {
                StartButtonPushed();
            }
        }
        else if (MenuKeys.Back)
        {
            BackButtonPushed();
        }
    }

    public void StartButtonPushed()
    {
        if (starting)
        {
            return;
        }
        if (KelvoDevice.IsMobile && !privacyAsked && PrivacySettings.IsApprovalRequired)
        {
            privacyAsked = true;
            PrivacyAlertBox.Show(StartButtonPushed);
            return;
        }
        starting = true;
        SceneFader.FadeOutAndLoadScene(eSceneID.Carousel);
    }

    public void CreditsButtonPushed()
    {
        var showCredits = !isShowingCredits;
        creditsView.SetActive(showCredits);
        mainView.SetActive(!showCredits);
    }

    public void PrivacyButtonPushed() => PrivacyAlertBox.Show(null);

    /// <summary>The back key: closes the credits, or leaves the game.</summary>
    public void BackButtonPushed()
    {
        if (isShowingCredits)
        {
            CreditsButtonPushed();
        }
        else
        {
            Application.Quit();
        }
    }
}
