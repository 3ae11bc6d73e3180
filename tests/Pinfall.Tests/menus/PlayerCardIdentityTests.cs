using Kelvo;

namespace Pinfall.Tests.Menus;

public class PlayerCardIdentityTests
{
    [Theory]
    [InlineData("ABCDEFGHIJ", "Member ID AB CDEF GHIJ")]
    [InlineData("0123456789ABCDEF", "Member ID 0123 4567 89AB CDEF")]
    [InlineData("ABCD", "Member ID ABCD")]
    [InlineData("ABCDE", "Member ID A BCDE")]
    [InlineData("XY", "Member ID XY")]
    public void A_member_id_reads_in_groups_of_four_from_its_end(string id, string shown) =>
        Assert.Equal(shown, BowlerCardPage.MemberIdText(id));

    [Fact]
    public void The_card_says_when_the_bowler_joined_and_the_cloud_account_s_member_id_and_empties_with_no_profile()
    {
        using var run = new MenuRun();
        var offline = ProfileManager.offlineMainProfile;
        offline.firstLoginTime = new DateTime(2024, 3, 9, 18, 30, 0);
        run.Engine.Scenes.Load(eSceneID.Carousel.SceneName());
        run.WaitForMenu();
        run.ArrowTo(eCarouselItemID.PlayerCard);
        var page = Assert.IsType<BowlerCardPage>(run.Menu.currentPanel!.GetComponent<PlayerCard>()!.CurrentPage);
        Assert.Equal("Joined March 2024", page.joinDateLabel!.text);
        Assert.Equal("OFFLINE", page.membershipLabel.text);

        var cloud = new PlayFabMainProfile("ABCDEFGHIJ") { _firstLogin = new DateTime(2025, 12, 1), _displayName = "STRIKER" };
        ProfileManager.mainProfile = cloud;
        Assert.Equal("STRIKER", page.nameLabel.text);
        Assert.Equal("Joined December 2025", page.joinDateLabel.text);
        Assert.Equal("Member ID AB CDEF GHIJ", page.membershipLabel.text);

        ProfileManager.mainProfile = null;
        Assert.Equal("", page.joinDateLabel.text);
        Assert.Equal("", page.membershipLabel.text);
        Assert.Equal("", page.nameLabel.text);
    }
}
