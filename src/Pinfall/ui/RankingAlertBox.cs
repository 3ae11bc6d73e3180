using Kelvo;

/// <summary>The rank-up box: the new rank's name and a row of stars, the earned ones twinkling.</summary>
public sealed class RankingAlertBox : RewardAlertBox
{
    /// <summary>The tint of a star not yet earned.</summary>
    public static readonly Color UnearnedStar = Color.white.WithAlpha(0.25f);

    public Text bodyLabel = null!;
    public Image[] rankingStars = [];
    public Button button = null!;
    public Text buttonLabel = null!;

    protected override Button? DismissControl => button;

    public static void ShowRankUp(eRank rank, Action? completion) =>
        AlertBoxLoading.Load<RankingAlertBox>(eSceneID.UIObject_RankingAlertBox, box => box.Open(rank, completion));

    private void Open(eRank rank, Action? completion)
    {
        titleLabel.text = "Rank Up!";
        bodyLabel.text = rank.Name();
        buttonLabel.text = "OK";
        completionCallback = completion;
        var stars = rank.TotalStars();
        for (var i = 1; i <= rankingStars.Length; i++)
        {
            var star = rankingStars[i - 1];
            var earned = i <= stars;
            if (star.GetComponent<Animator>() is { } twinkle)
            {
                twinkle.enabled = earned;
            }
            if (!earned)
            {
                star.color = UnearnedStar;
            }
        }
        Present();
    }
}
