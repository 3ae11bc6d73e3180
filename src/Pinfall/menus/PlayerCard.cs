/// <summary>
/// The player card of the menu: the main profile shown on pages the player turns, re-read whenever the
/// profile changes. More pages are more <see cref="PlayerCardPage"/>s under the card.
/// </summary>
public sealed class PlayerCard : Behaviour
{
    public PlayerCardPage[] pages = [];
    public Text? headingLabel;
    public Button? previousPageButton;
    public Button? nextPageButton;

    private ProfileSubscription profileUpdates;

    public int pageIndex { get; private set; }

    public PlayerCardPage? CurrentPage => pageIndex < pages.Length ? pages[pageIndex] : null;

    protected override void Start() => ShowProfile();

    protected override void OnEnable()
    {
        ShowProfile();
        profileUpdates.Start(OnProfileUpdated);
    }

    protected override void OnDisable() => profileUpdates.Stop(OnProfileUpdated);

    protected override void OnDestroy() => profileUpdates.Stop(OnProfileUpdated);

    public void ShowProfile()
    {
        var profile = ProfileManager.mainProfile;
        foreach (var page in pages)
        {
            page.ShowProfile(profile);
        }
        ShowPage(pageIndex);
    }

    public void NextPage() => ShowPage((pageIndex + 1) % Math.Max(pages.Length, 1));

    public void PreviousPage() => ShowPage((pageIndex + pages.Length - 1) % Math.Max(pages.Length, 1));

    private void OnProfileUpdated(object? sender, EventArgs e) => ShowProfile();

    private void ShowPage(int index)
    {
        pageIndex = pages.Length == 0 ? 0 : Math.Clamp(index, 0, pages.Length - 1);
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].gameObject.SetActive(i == pageIndex);
        }
        if (headingLabel != null)
        {
            headingLabel.text = CurrentPage?.Heading ?? "";
        }
        previousPageButton?.gameObject.SetActive(pages.Length > 1);
        nextPageButton?.gameObject.SetActive(pages.Length > 1);
    }
}
