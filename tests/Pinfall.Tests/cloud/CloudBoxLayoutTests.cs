using Kelvo;
using Pinfall.Tests.Menus;
using Pinfall.Tests.UI;

namespace Pinfall.Tests.Cloud;

/// <summary>The player card of a cloud account and the account's boxes, with their longest words, in portrait and landscape windows.</summary>
public class CloudBoxLayoutTests
{
    public static TheoryData<int> ScreenSizes() => PanelLayoutTests.ScreenSizes();

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void The_cloud_player_card_and_the_account_boxes_are_laid_out_clear_and_readable(int size)
    {
        using var run = new MenuRun(width: size / 10000, height: size % 10000);
        var faults = new List<string>();
        void Look(string moment) => faults.AddRange(ScreenLayout.Of(run.Engine).Faults().Select(f => $"{moment}: {f}"));
        var profile = new PlayFabMainProfile("0123456789ABCDEF") { _displayName = new string('W', PlayerNameRules.LongestName) };
        ProfileManager.mainProfile = profile;
        run.Engine.Scenes.Load(eSceneID.Carousel.SceneName());
        run.WaitForMenu();
        run.ArrowTo(eCarouselItemID.PlayerCard);
        run.Run(0.5);
        Look("the player card");

        ProfileNameAlertBox.Show(profile, null);
        run.Run(1);
        var name = EngineObject.FindObjectOfType<ProfileNameAlertBox>()!;
        name.displayNameErrorLabel.text = PlayFabMainProfile.NameTakenMessage;
        name.subTitleLabel.gameObject.SetActive(true);
        Look("the name box");
        name.Dismiss();
        run.Run(1);

        // No server here: the connection box shows its connecting panel, then the failure's buttons.
        PlayFabConnectionAlertBox.StartConnection(null);
        run.Run(0.7);
        Look("the connection box, connecting");
        run.Run(1);
        var connection = EngineObject.FindObjectOfType<PlayFabConnectionAlertBox>()!;
        Assert.False(connection.loginView.activeSelf);
        Look("the connection box, failed");
        connection.CancelButtonPushed();
        run.Run(1);

        DeleteAccountAlertBox.Show(profile, null);
        run.Run(1);
        Look("the delete box");
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }
}
