using Kelvo;

/// <summary>The achievements box: the achievements card, revealing the newly earned ones once the box is in.</summary>
public sealed class CardAlertBox : RewardAlertBox
{
    public Button doneButton = null!;
    public AchievementsCard card = null!;

    private bool revealOnShow;

    protected override Button? DismissControl => doneButton;

    public static void Show(Action? completion) =>
        AlertBoxLoading.Load<CardAlertBox>(eSceneID.UIObject_AchievementsAlertBox, box =>
        {
            box.titleLabel.text = "Achievements";
            box.Open(completion);
        });

    public static void ShowNewAchievements(eAchievement[] achievements, Action? completion)
    {
        var copy = achievements.ToArray();
        AlertBoxLoading.Load<CardAlertBox>(eSceneID.UIObject_AchievementsAlertBox, box =>
        {
            box.titleLabel.text = copy.Length == 1 ? "New Achievement!" : string.Format("{0} New Achievements!", copy.Length);
            box.card.QueueNewAchievements(copy);
            box.revealOnShow = true;
            box.Open(completion);
        });
    }

    private void Open(Action? completion)
    {
        completionCallback = completion;
        Present();
    }

    protected override void OnShown()
    {
        if (revealOnShow)
        {
            card.RevealNewAchievements(null);
        }
    }
}
