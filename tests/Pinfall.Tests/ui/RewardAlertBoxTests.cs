using Kelvo;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.UI;

public class RewardAlertBoxTests
{
    [Fact]
    public void The_trophy_box_turns_the_trophy_model_before_its_own_camera_and_back_dismisses_it()
    {
        var screen = new AlertBoxScreen();
        var completed = new List<bool>();
        IconAlertBox? box = null;
        IconAlertBox.ShowTrophy(eTrophy.Club, () => completed.Add(box!.IsDestroyed));
        box = screen.Loaded<IconAlertBox>();
        Assert.Equal("Congratulations", box.titleLabel.text);
        Assert.Equal("OK", box.dismissButtonLabel.text);
        var model = Assert.Single(box.iconRootObject.transform.Children);
        Assert.Equal("trophy_club_cup", model.GetComponent<MeshRenderer>()!.meshName);
        Assert.Equal(box.gameObject.layer, model.gameObject.layer);
        Assert.Equal(box.gameObject.layer, box.iconRootObject.layer);
        Assert.True(box.iconCamera.IsLayerVisible(box.gameObject.layer));
        Assert.False(box.iconCamera.IsLayerVisible(0));
        var towards = System.Numerics.Vector3.Normalize(box.iconRootObject.transform.position - box.iconCamera.transform.position);
        Assert.True(System.Numerics.Vector3.Dot(towards, box.iconCamera.transform.forward) > 0.999f);
        Assert.Equal(1, screen.FreezeCount);

        screen.RunSeconds(0.7);
        screen.Back();
        screen.RunSeconds(0.7);
        // Destroyed first, then the completion, once.
        Assert.Equal(new[] { true }, completed);
        Assert.Equal(0, screen.FreezeCount);
    }

    [Fact]
    public void The_tournament_box_names_the_tournament_and_shows_its_alley()
    {
        var screen = new AlertBoxScreen();
        IconAlertBox.ShowTournamentUnlocked(eTournament.CandlePinBowling.LoadConfig()!, null);
        var box = screen.Loaded<IconAlertBox>();
        Assert.Equal("Tournament Unlocked", box.titleLabel.text);
        Assert.Equal("Candlepin", box.bodyLabel.text);
        var model = Assert.Single(box.iconRootObject.transform.Children);
        Assert.Equal(eLocation.CandlePinAlley.LoadConfig()!.iconModel, model.GetComponent<MeshRenderer>()!.meshName);
    }

    [Theory]
    [InlineData(eRank.New, 0)]
    [InlineData(eRank.Professional, 3)]
    [InlineData(eRank.Legend, 8)]
    public void The_rank_up_box_twinkles_the_earned_stars_and_dims_the_rest(eRank rank, int earned)
    {
        var screen = new AlertBoxScreen();
        var completed = 0;
        RankingAlertBox.ShowRankUp(rank, () => completed++);
        var box = screen.Loaded<RankingAlertBox>();
        Assert.Equal("Rank Up!", box.titleLabel.text);
        Assert.Equal(rank.Name(), box.bodyLabel.text);
        Assert.Equal("OK", box.buttonLabel.text);
        for (var i = 0; i < box.rankingStars.Length; i++)
        {
            var star = box.rankingStars[i];
            Assert.Equal(i < earned, star.GetComponent<Animator>()!.enabled);
            Assert.Equal(i < earned ? 1f : 0.25f, star.color.a);
        }

        screen.RunSeconds(0.7);
        screen.Tap(box.button);
        screen.Back();
        screen.RunSeconds(0.7);
        Assert.Equal(1, completed);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void The_achievements_box_reveals_the_new_ones_one_at_a_time_once_it_is_in()
    {
        using var data = new TestDataFolder();
        var profile = ProfileManager.offlineMainProfile;
        profile.progress.IncrementCountForAchievement(eAchievement.Spare);
        profile.progress.IncrementCountForAchievement(eAchievement.Strike);
        profile.progress.IncrementCountForAchievement(eAchievement.Turkey);
        ProfileManager.mainProfile = profile;
        var screen = new AlertBoxScreen();

        CardAlertBox.ShowNewAchievements([eAchievement.Strike, eAchievement.Turkey], null);
        var box = screen.Loaded<CardAlertBox>();
        var card = box.card;
        Assert.Equal("2 New Achievements!", box.titleLabel.text);
        var frozenAt = screen.Engine.Clock.time;
        var strike = card.Icon(eAchievement.Strike)!;
        var turkey = card.Icon(eAchievement.Turkey)!;
        string State(AchievementIcon icon) => icon.animator.GetCurrentAnimatorStateInfo(0).name;

        screen.RunSeconds(0.3);
        Assert.Equal("Hidden", State(strike));
        Assert.Equal("Shown", State(card.Icon(eAchievement.Spare)!));

        // The reveals begin when the box is in, the second after the first has finished; all on real time.
        screen.RunSeconds(0.4);
        Assert.Equal("Revealing", State(strike));
        Assert.Equal("Hidden", State(turkey));
        screen.RunSeconds(AchievementIcon.RevealDuration);
        Assert.Equal("Shown", State(strike));
        Assert.Equal("Revealing", State(turkey));
        screen.RunSeconds(AchievementIcon.RevealDuration + 0.1);
        Assert.Equal("Shown", State(turkey));
        Assert.Empty(card.queuedAchievements);
        Assert.Equal(frozenAt, screen.Engine.Clock.time);
    }

    [Fact]
    public void A_card_counts_what_the_profile_has_earned_and_shows_one_medal_per_challenge()
    {
        using var data = new TestDataFolder();
        var profile = ProfileManager.offlineMainProfile;
        profile.progress.IncrementCountForAchievement(eAchievement.SparesEasy);
        profile.progress.IncrementCountForAchievement(eAchievement.SparesMedium);
        profile.progress.IncrementCountForAchievement(eAchievement.RatedTheGame);
        ProfileManager.mainProfile = profile;
        var screen = new AlertBoxScreen();
        var canvas = new GameObject("Menu").AddComponent<Canvas>();
        var card = AchievementsCard.Build(canvas.transform, new System.Numerics.Vector2(660f, 420f));
        screen.Engine.Run(2, AlertBoxScreen.Frame);
        string State(eAchievement a) => card.Icon(a)!.animator.GetCurrentAnimatorStateInfo(0).name;

        var icons = Enum.GetValues<eAchievement>().Length - 2;
        Assert.Equal($"2 of {icons} Achievements", card.label.text);
        Assert.Null(card.Icon(eAchievement.RatedTheGame));
        Assert.Equal("Shown", State(eAchievement.SparesMedium));
        Assert.Equal("Vanished", State(eAchievement.SparesEasy));
        Assert.Equal("Vanished", State(eAchievement.SparesExpert));
        Assert.Equal("Hidden", State(eAchievement.KingPinEasy));
        Assert.Equal("Vanished", State(eAchievement.KingPinMedium));

        // A profile update refreshes the card while it is enabled.
        profile.progress.IncrementCountForAchievement(eAchievement.Strike);
        ProfileManager.ProfileUpdated(profile);
        Assert.Equal($"3 of {icons} Achievements", card.label.text);
        card.enabled = false;
        profile.progress.IncrementCountForAchievement(eAchievement.Spare);
        ProfileManager.ProfileUpdated(profile);
        Assert.Equal($"3 of {icons} Achievements", card.label.text);
    }
}
