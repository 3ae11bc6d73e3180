using Pinfall.Tests.Profile;
using Pinfall.Tests.UI;

namespace Pinfall.Tests.Cloud;

public class ProfileNameAlertBoxTests
{
    private static ProfileNameAlertBox Open(AlertBoxScreen screen, PlayFabMainProfile profile, Action<ProfileNameAlertBox>? completion = null)
    {
        ProfileNameAlertBox.Show(profile, completion);
        var box = screen.Loaded<ProfileNameAlertBox>();
        screen.RunSeconds(0.7);
        return box;
    }

    [Theory]
    [InlineData("ab-c", "ABC", ProfileNameAlertBox.CharactersOnlyMessage, true)]
    [InlineData("ab", "AB", ProfileNameAlertBox.TooShortMessage, false)]
    [InlineData("Bowler 7", "BOWLER7", ProfileNameAlertBox.CharactersOnlyMessage, true)]
    [InlineData("pin", "PIN", "", true)]
    [InlineData("é!", "", ProfileNameAlertBox.CharactersOnlyMessage, false)]
    [InlineData("12", "12", ProfileNameAlertBox.TooShortMessage, false)]
    [InlineData("abcdefghijklmnopqrst", "ABCDEFGHIJKLMNOP", "", true)]
    public void A_name_is_kept_to_upper_case_letters_and_digits_and_the_box_says_what_is_wrong(string held, string kept, string message, bool canSave)
    {
        using var data = new TestDataFolder();
        var screen = new AlertBoxScreen();
        var box = Open(screen, new PlayFabMainProfile("0123456789ABCDEF"));

        box.displayNameInputField.text = held;
        Assert.Equal(kept, box.displayNameInputField.text);
        Assert.Equal(message, box.displayNameErrorLabel.text);
        Assert.Equal(canSave, box.saveButton.interactable);
    }

    [Fact]
    public void A_first_name_is_asked_for_with_the_keyboard_open_and_typing_goes_into_it_in_capitals()
    {
        using var data = new TestDataFolder();
        var screen = new AlertBoxScreen();
        var box = Open(screen, new PlayFabMainProfile("0123456789ABCDEF"));

        Assert.Equal(ProfileNameAlertBox.EnterTitle, box.titleLabel.text);
        Assert.Equal("", box.displayNameInputField.text);
        Assert.False(box.saveButton.interactable);
        Assert.True(box.displayNameInputField.isFocused);
        Assert.False(box.subTitleLabel.gameObject.activeSelf);
        Assert.Equal(1, screen.FreezeCount);

        screen.Input.Type("pin-");
        screen.Engine.Tick(AlertBoxScreen.Frame);
        Assert.Equal("PIN", box.displayNameInputField.text);
        Assert.Equal(ProfileNameAlertBox.CharactersOnlyMessage, box.displayNameErrorLabel.text);
        screen.Input.Type("s\b\b");
        screen.Engine.Tick(AlertBoxScreen.Frame);
        Assert.Equal("PI", box.displayNameInputField.text);
        Assert.Equal(ProfileNameAlertBox.TooShortMessage, box.displayNameErrorLabel.text);
        Assert.False(box.saveButton.interactable);

        // Pressing beside the field ends the typing and brings back the hint; pressing the field types again.
        screen.Tap(box.titleLabel);
        Assert.False(box.displayNameInputField.isFocused);
        Assert.True(box.subTitleLabel.gameObject.activeSelf);
        Assert.False(box.IsDestroyed);
        screen.Tap(box.displayNameInputField);
        Assert.True(box.displayNameInputField.isFocused);
        Assert.False(box.subTitleLabel.gameObject.activeSelf);

        // Done with too short a name closes the box: there is nothing to save.
        screen.Input.Type("\n");
        screen.Engine.Tick(AlertBoxScreen.Frame);
        screen.RunSeconds(0.7);
        Assert.True(box.IsDestroyed);
        Assert.Null(screen.Find<StandardAlertBox>());
        Assert.Equal(0, screen.FreezeCount);
    }

    [Fact]
    public void A_named_profile_offers_its_name_to_edit_and_escape_while_typing_closes_the_box()
    {
        using var data = new TestDataFolder();
        var screen = new AlertBoxScreen();
        var profile = new PlayFabMainProfile("0123456789ABCDEF") { _displayName = "STRIKER" };
        var completed = new List<ProfileNameAlertBox>();
        var box = Open(screen, profile, completed.Add);

        Assert.Equal(ProfileNameAlertBox.EditTitle, box.titleLabel.text);
        Assert.Equal("STRIKER", box.displayNameInputField.text);
        Assert.True(box.saveButton.interactable);
        Assert.Equal("", box.displayNameErrorLabel.text);

        screen.Input.PressKey(KeyCode.Escape);
        screen.Engine.Tick(AlertBoxScreen.Frame);
        Assert.Equal([box], completed);
        screen.RunSeconds(0.7);
        Assert.True(box.IsDestroyed);
        Assert.Equal(0, screen.FreezeCount);
        Assert.Equal("STRIKER", profile.displayName);
    }
}
